using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>The loaders' view of the version tables.</summary>
public sealed class ResVersion
{
    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    public static string GetMainAssetName(string resPath) =>
        resPath[(resPath.LastIndexOf(ResManagerConfig.pathSlash, StringComparison.Ordinal) + 1)..];

    public string GetResVersion(string filePath) => Tables.GetServerResVersion(filePath);

    public int GetResByte(string filePath) => Tables.GetServerResByte(filePath);

    public int GetResVer(string filePath) => Tables.GetServerResVer(filePath);

    public int GetResType(string filePath) => Tables.GetServerResType(filePath);

    /// <summary>Gives the base type, and "necessary" for any file whose current version is on the device.</summary>
    public bool GetResVT(string filePath, out string version, out int type)
    {
        var known = Tables.GetServerResVT(filePath, out version, out type);
        type = BaseType(type, Tables.GetLocalResV(filePath, out var local) && local == version);
        return known;
    }

    /// <summary>The same, but the revision has to be current too.</summary>
    public bool GetResVVT(string filePath, out string version, out int ver, out int type)
    {
        var known = Tables.GetServerResVVT(filePath, out version, out ver, out type);
        type = BaseType(
            type, Tables.GetLocalResVV(filePath, out var local, out var localVer) && (local, localVer) == (version, ver));
        return known;
    }

    /// <summary>Stores a fetched file among the downloads and records it, if it is the version that it should be.</summary>
    public bool SavePDRes(string filePath, string version, byte[]? content)
    {
        if (content is null || GameVersionEntryUtils.GenVersion(content) != version)
        {
            VLogger.Error("Download Res not correct {0}", filePath);
            return false;
        }
        if (!FileUtils.CreateBinFile(PathHelper.GetPDResPath(filePath), content))
        {
            VLogger.Error("SavePDRes Failed {0}", filePath);
            return false;
        }
        Tables.MarkUpdated(filePath);
        return true;
    }

    private static int BaseType(int type, bool isOnDevice) =>
        isOnDevice ? GameResVerEntry.RT_NECESSARY : type % GameResVerEntry.TypesPerDlc;
}
