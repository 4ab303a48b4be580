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
        var settings = sources.ReadJson(SourceTree.SettingsFile).Allow("client", "remote");
        if (settings["client"] is { } client)
            Client = ReadClient(client);
        _remote = [.. settings["remote"]?.Items.Select(pattern => pattern.Text) ?? []];
    }

    /// <summary>What the client reads from its package.</summary>
    public GameSettings Client { get; } = new();

    /// <summary>Whether a bundle or loose file is left out of the package, to be fetched from the site.</summary>
    public bool IsRemote(string name) => _remote.Any(pattern => SourceTree.Matches(pattern, name));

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
