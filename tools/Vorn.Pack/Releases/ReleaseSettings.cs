using System.Text.Json;
using Vorn.Plugins.Common;

namespace Vorn.Pack;

/// <summary>The game's one settings file, which says how its bundles and files are released.</summary>
public sealed class ReleaseSettings
{
    private readonly string[] _remote = [];

    internal ReleaseSettings(SourceTree sources)
    {
        if (!sources.IsFile(SourceTree.SettingsFile))
            return;
        var settings = sources.ReadJson(SourceTree.SettingsFile).Allow("client", "remote", "themePark", "urlList", "pointers");
        if (settings["client"] is { } client)
            Client = ReadClient(client);
        _remote = [.. settings["remote"]?.Items.Select(pattern => pattern.Text) ?? []];
        ThemePark = settings["themePark"]?.Text ?? ThemePark;
        UrlList = settings["urlList"] is { } urlList ? ReadUrlList(urlList) : null;
        Pointers = [.. settings["pointers"]?.Members.Select(ReadPointer) ?? []];
    }

    /// <summary>What the client reads from its package.</summary>
    public GameSettings Client { get; } = new();

    /// <summary>The theme park that the first scene's driver names.</summary>
    public string ThemePark { get; } = "rir";

    /// <summary>Null for content that is no whole game, which then gets none of the driver's files.</summary>
    public UrlList? UrlList { get; }

    /// <summary>The lines of the URL config text.</summary>
    public IReadOnlyList<(string Version, string Pointer)> Pointers { get; } = [];

    /// <summary>Whether a bundle or loose file is left out of the package, to be fetched from the site.</summary>
    public bool IsRemote(string name) => _remote.Any(pattern => SourceTree.Matches(pattern, name));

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
