using Korva.Assets;
using Vorn.Plugins.Common;

namespace Vorn.Pack;

/// <summary>Every file of a release, put together in memory so that a mistake leaves the earlier output as it is.</summary>
public sealed class Release
{
    internal Release(
        SourceTree sources, ReleaseSettings settings, IReadOnlyList<PackedBundle> bundles, IReadOnlyList<EarlierRelease> earlier,
        IReadOnlyList<string> importWarnings)
    {
        (Bundles, Warnings) = (bundles, importWarnings);
        Package[GameSettings.FileName] = settings.Client.ToJson();
        foreach (var bundle in bundles)
            Add(bundle.FilePath, bundle.Bytes, settings.IsRemote(bundle.FilePath));
        foreach (var file in sources.FilesIn(SourceTree.LooseFolder))
        {
            var path = file[(SourceTree.LooseFolder.Length + 1)..];
            if (Site.ContainsKey(path))
                throw new SourcePlace(file).Error("a bundle has the same path");
            Add(path, sources.Read(file), settings.IsRemote(path));
        }
        if (settings.UrlList is not { } urlList)
            return;
        IsWholeGame = true;
        Warnings = [.. importWarnings, .. StartCheck.Run(sources, settings, bundles), .. NewBuiltIns(earlier)];
        UpdatePackages = new GameFiles(this, settings).Add(earlier);
        DriverFiles.AddTo(this, settings, urlList);
    }

    public IReadOnlyList<PackedBundle> Bundles { get; }

    /// <summary>Whether the settings have a URL list, and the release has the files by which a client starts and updates.</summary>
    public bool IsWholeGame { get; }

    /// <summary>The names of the bundles that this run packed anew, since their sources had changed.</summary>
    public IReadOnlyList<string> Repacked { get; internal init; } = [];

    /// <summary>
    /// What each earlier release's players get, for each DLC pack. Empty without earlier releases, or without a URL list, which
    /// makes the content a whole game.
    /// </summary>
    public IReadOnlyList<UpdatePackage> UpdatePackages { get; } = [];

    /// <summary>
    /// What the sources packed in this run hold but the import leaves out, and what a whole game can start without but shows
    /// poorly; each with the place that it is about.
    /// </summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>What ships with the app, by path.</summary>
    public SortedDictionary<string, byte[]> Package { get; } = new(StringComparer.Ordinal);

    /// <summary>What the content servers serve, by path.</summary>
    public SortedDictionary<string, byte[]> Site { get; } = new(StringComparer.Ordinal);

    // The client reads these from its package alone, so no update brings them.
    private IEnumerable<string> NewBuiltIns(IReadOnlyList<EarlierRelease> earlier)
    {
        if (!Package.TryGetValue(BuiltInResources.PackageFile, out var builtIn))
            yield break;
        foreach (var release in earlier.Where(release => release.BuiltIn is { } old && !old.AsSpan().SequenceEqual(builtIn)))
        {
            yield return $"{BuiltInResources.PackageFile}: differs from the one of {release.Folder}, and only a new app package "
                + "brings it to the players who installed that one";
        }
    }

    private void Add(string path, byte[] bytes, bool isRemote)
    {
        Site[path] = bytes;
        if (!isRemote)
            Package[path] = bytes;
    }
}
