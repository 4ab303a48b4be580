using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Reads game version files. A bad line is logged and left out; of two lines for one path, the later counts.</summary>
public static class GameVersionEntryUtils
{
    public static string GenVersion(byte[] content) => MD5Hash.Get(content);

    public static void LoadVersionsInfoFromStr(
        string? str,
        out GameMajorVersion? majorVer,
        out Dictionary<string, GameResVerEntry> resVerEntryList,
        out Dictionary<string, GameUpdatePkgVerEntry> updatePkgEntryList,
        out GameVersionConfigData configData)
    {
        (majorVer, resVerEntryList, updatePkgEntryList, configData) = (null, [], [], new GameVersionConfigData());
        foreach (var line in SplitLines(str))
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

    internal static IEnumerable<string> SplitLines(string? str) =>
        (str ?? "").Replace('\r', ' ').Split('\n').Where(line => !string.IsNullOrWhiteSpace(line));
}
