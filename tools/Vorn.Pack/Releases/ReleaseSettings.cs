using System.Text.Json;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>The game's one settings file, which says how its bundles and files are released.</summary>
public sealed class ReleaseSettings
{
    /// <summary>The theme park of a game that names none, in its settings, its driver and its URL list alike.</summary>
    public const string DefaultThemePark = "rir";

    private readonly string[] _remote = [];
    private readonly (string Pattern, int Type)[] _resourceTypes = [];
    private readonly string[][] _dlc = [];

    internal ReleaseSettings(SourceTree sources)
    {
        if (!sources.IsFile(SourceTree.SettingsFile))
            return;
        var settings = sources.ReadJson(SourceTree.SettingsFile)
            .Allow("client", "remote", "resourceTypes", "dlc", "silentUpdate", "themePark", "urlList", "pointers");
        if (settings["client"] is { } client)
            Client = ReadClient(client);
        _remote = [.. settings["remote"]?.Items.Select(pattern => pattern.Text) ?? []];
        _resourceTypes = [.. settings["resourceTypes"]?.Members.Select(ReadResourceType) ?? []];
        _dlc = [.. settings["dlc"]?.Items.Select(pack => pack.Items.Select(pattern => pattern.Text).ToArray()) ?? []];
        IsUpdateSilent = settings["silentUpdate"]?.Flag ?? false;
        ThemePark = settings["themePark"]?.Text ?? ThemePark;
        UrlList = settings["urlList"] is { } urlList ? ReadUrlList(urlList) : null;
        Pointers = [.. settings["pointers"]?.Members.Select(ReadPointer) ?? []];
    }

    /// <summary>What the client reads from its package.</summary>
    public GameSettings Client { get; } = new();

    /// <summary>The theme park that the first scene's driver names.</summary>
    public string ThemePark { get; } = DefaultThemePark;

    /// <summary>Null for content that is no whole game, which then gets none of the driver's files.</summary>
    public UrlList? UrlList { get; }

    /// <summary>The lines of the URL config text.</summary>
    public IReadOnlyList<(string Version, string Pointer)> Pointers { get; } = [];

    public int DlcCount => _dlc.Length;

    /// <summary>Whether the hot update shows its bare percentage.</summary>
    public bool IsUpdateSilent { get; }

    /// <summary>Whether a file is left out of the package, to be fetched from the site.</summary>
    public bool IsRemote(string path) =>
        ResourceType(path) != GameResVerEntry.RT_NECESSARY || _remote.Any(pattern => Fits(pattern, path));

    /// <summary>The first DLC pack that names the file, counted from 1; 0 for none.</summary>
    public int DlcOf(string path) => Array.FindIndex(_dlc, pack => pack.Any(pattern => Fits(pattern, path))) + 1;

    /// <summary>As the version file has it, with the DLC pack's number in the tens.</summary>
    public int ResourceType(string path) => DlcOf(path) * GameResVerEntry.TypesPerDlc
        + _resourceTypes.Where(rule => Fits(rule.Pattern, path)).Select(rule => rule.Type)
            .FirstOrDefault(GameResVerEntry.RT_NECESSARY);

    // Patterns name a bundle without its extension.
    private static bool Fits(string pattern, string path) => SourceTree.Matches(
        pattern, path.EndsWith(PackedBundle.Extension, StringComparison.Ordinal) ? path[..^PackedBundle.Extension.Length] : path);

    private static (string, int) ReadResourceType(SourceValue rule) =>
        rule.Number<int>() is >= GameResVerEntry.RT_NECESSARY and <= GameResVerEntry.RT_DOWNLOAD_NOPD_PRELOAD and var type
            ? (rule.Name, type)
            : throw rule.Expected("a resource type, from 1 to 5");

    private static UrlList ReadUrlList(SourceValue values)
    {
        var (list, fields) = (new UrlList(), typeof(UrlList).GetFields().ToDictionary(field => field.Name));
        foreach (var value in values.Allow([.. fields.Keys]).Members)
            fields[value.Name].SetValue(list, value.Text);
        return list;
    }

    private static (string, string) ReadPointer(SourceValue line) => (line.Name + line.Text).Any(char.IsWhiteSpace)
        ? throw line.Error("a version name and its pointer are one word each")
        : (line.Name, line.Text);

    private static GameSettings ReadClient(SourceValue client)
    {
        try
        {
            return GameSettings.Parse(client.ToJson());
        }
        catch (JsonException error)
        {
            throw client.Error(error.Message);
        }
    }
}
