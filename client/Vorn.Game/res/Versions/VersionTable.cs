/*
 * Parses the text of a version file into two lookup tables, a config and an optional major
 * version, and joins them back into text.
 */
using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Base;

/// <summary>The content of one game version file.</summary>
internal sealed class VersionTable
{
    public readonly Dictionary<string, GameResVerEntry> Resources;
    public readonly Dictionary<string, GameUpdatePkgVerEntry> Packages;
    public readonly GameVersionConfigData Config;
    public GameMajorVersion? Major;

    /// <summary>
    /// Null content also passes null settings, so GameSettings.Current is not read.
    /// </summary>
    public VersionTable(string? content = null) => GameVersionEntryUtils.LoadVersionsInfoFromStr(
        content, out Major, out Resources, out Packages, out Config, content is null ? null : GameSettings.Current);

    /// <summary>
    /// A resource wins over a package under the same path; null means neither has it.
    /// </summary>
    public GameVersionEntry? Find(string filePath) =>
        Resources.GetValueOrDefault(filePath) ?? (GameVersionEntry?)Packages.GetValueOrDefault(filePath);

    /// <summary>
    /// A null Major still leaves an empty line.
    /// </summary>
    public override string ToString() =>
        string.Join('\n', Lines(Resources.Values), Major?.ToVersionStr(), Lines(Packages.Values), Config.ToConfigDataStr());

    private static string Lines(IEnumerable<GameVersionEntry> entries) =>
        string.Join('\n', entries.Select(entry => entry.ToVersionStr()));
}
