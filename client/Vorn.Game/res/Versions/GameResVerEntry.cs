namespace Vorn.VornEngine.Base;

/// <summary>The line "path,MD5,size,revision[,type]". A file of DLC pack n has the type 10 n + its base type.</summary>
public sealed class GameResVerEntry(
    string filePath, string version, int byteSize, int svnVersion, int resType = GameResVerEntry.RT_NECESSARY)
    : GameVersionEntry(version)
{
    public const int RT_NULL = 0;

    /// <summary>On the device before the game starts.</summary>
    public const int RT_NECESSARY = 1;

    /// <summary>Fetched on first use and stored among the downloads.</summary>
    public const int RT_DOWNLOAD = 2;

    public const int RT_DOWNLOAD_PRELOAD = 3;

    /// <summary>Fetched on use and kept only in the engine's bundle cache.</summary>
    public const int RT_DOWNLOAD_NOPD = 4;

    public const int RT_DOWNLOAD_NOPD_PRELOAD = 5;

    public const int TypesPerDlc = 10;

    public string filePath { get; } = filePath;

    public int byteSize { get; } = byteSize;

    public int svnVersion { get; } = svnVersion;

    public int resType { get; } = resType;

    public static GameResVerEntry? CreateFromStr(string str)
    {
        if (SplitFields(str, allowMore: true) is not { } fields || !TryReadFile(str, fields, out var size))
            return null;
        if (!TryReadNumber(fields[3], out var revision))
        {
            VLogger.Error("非法的版本信息字符串（文件版本格式出错{0})", str);
            return null;
        }
        var type = fields.Length > FieldCount && TryReadNumber(fields[FieldCount], out var given) ? given : RT_NECESSARY;
        return new GameResVerEntry(fields[0], fields[1], size, revision, type);
    }

    /// <summary>Without the type: a file in the local table is on the device.</summary>
    public override string ToVersionStr() => FormattableString.Invariant($"{filePath},{version},{byteSize},{svnVersion}");
}
