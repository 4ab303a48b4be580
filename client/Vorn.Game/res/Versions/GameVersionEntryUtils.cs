using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Reads game version files. A bad line is logged and left out; of two lines for one path, the later counts.</summary>
public static class GameVersionEntryUtils
{
    public static string GenVersion(byte[] content) => MD5Hash.Get(content);

    /// <param name="limits">What a table that comes from a content server may hold; none for a table of our own.</param>
    public static void LoadVersionsInfoFromStr(
        string? str,
        out GameMajorVersion? majorVer,
        out Dictionary<string, GameResVerEntry> resVerEntryList,
        out Dictionary<string, GameUpdatePkgVerEntry> updatePkgEntryList,
        out GameVersionConfigData configData,
        GameSettings? limits = null)
    {
        (majorVer, resVerEntryList, updatePkgEntryList, configData) = (null, [], [], new GameVersionConfigData());
        if (str?.Length > limits?.VersionFileLimit)
        {
            VLogger.Error(
                "A version table of {0} characters is refused: one may have {1} bytes at most.", str.Length,
                limits.VersionFileLimit);
            return;
        }
        foreach (var line in SplitLines(str, limits))
        {
            if (!line.StartsWith('#'))
            {
                if (GameResVerEntry.CreateFromStr(line) is { } resource)
                    resVerEntryList[resource.filePath] = resource;
            }
            else if (line.StartsWith(GameMajorVersion.HEAD_STR, StringComparison.Ordinal))
            {
                majorVer = GameMajorVersion.CreateFromStr(line);
            }
            else if (line.StartsWith(GameVersionConfigData.HEAD_STR, StringComparison.Ordinal))
            {
                configData.CreateFromStr(line);
            }
            else if (GameUpdatePkgVerEntry.CreateFromStr(line) is { } package)
            {
                updatePkgEntryList[package.filePath] = package;
            }
        }
    }

    /// <summary>The lines that are not blank. One longer than any path is left out, after an error.</summary>
    internal static IEnumerable<string> SplitLines(string? str, GameSettings? limits) =>
        (str ?? "").Replace('\r', ' ').Split('\n').Where(line =>
            !string.IsNullOrWhiteSpace(line) && (limits is null || TableLimits.IsShortEnough(line, limits.VersionLineLimit)));
}
