/*
 * Adds to a release the bundles that are derived from its other files. The order in Add matters:
 * the dependency list goes in first so that the catalog covers it, the catalog is then taken from
 * the site, and the version files are written from the catalog. For each DLC pack, UpdatePackages
 * makes a package from each distinct earlier release, and the pack's version file lists the
 * resulting entries. AddText wraps each text as a bundle and refuses a path that is already taken.
 */
using Korva.Assets;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Pack;

/// <summary>
/// Adds what the game layer updates and loads by: the dependency list, the version files and the update packages.
/// </summary>
internal sealed class GameFiles(Release release, ReleaseSettings settings)
{
    // The client opens these by itself and keeps them open, and a bundle cannot be open twice.
    private static readonly string[] KeptOpen =
        [BuiltInResources.PackageFile, GameCommPaths.FontFilePath, "Vorn/Shader/AllShader.assetbundle", "Vorn/UI/Atlas/*"];

    private readonly string _park = DriverTPHelper.GetTPPath("", settings.ThemePark);

    /// <summary>Whether a path fits one of the patterns, or is a theme park's copy of one that does.</summary>
    public static bool IsAnyOf(string path, string[] patterns) => patterns.Any(pattern =>
        SourceTree.Matches(pattern, path) || SourceTree.Matches(DriverTPHelper.GetTPPath(pattern, "*"), path));

    /// <returns>What each earlier release's players get, for each DLC pack.</returns>
    public IReadOnlyList<UpdatePackage> Add(IReadOnlyList<EarlierRelease> earlierReleases)
    {
        var dependencyList = _park + GameCommPaths.ABDepListFileResPath + PackedBundle.Extension;
        AddText(dependencyList, DependencyList(), release.Site, release.Package);
        // The dependency list has a fixed type here because the packer makes it; the settings give
        // the type of each other file.
        var catalog = Catalog.Of([.. release.Site.Keys.Where(IsGameFile)
            .Select(path => Describe(
                path, path == dependencyList ? GameResVerEntry.RT_NECESSARY : settings.ResourceType(path)))]);

        // The packaged one becomes the first local table, which says what is on the device.
        var packaged = catalog.Files.Where(file => release.Package.ContainsKey(file.filePath));
        AddText(_park + GameCommPaths.GameVersionFilePath, catalog.Write(packaged), release.Package);

        var reports = new List<UpdatePackage>();
        // The last number is included: a DlcCount of 2 gives version files for 0, 1 and 2.
        // Catalog.Read counts up from 0 until a file is missing, so no number may be skipped.
        for (var dlc = 0; dlc <= settings.DlcCount; dlc++)
        {
            var packages = new List<string>();
            foreach (var earlier in earlierReleases)
            {
                // Releases with the same major name have the same files, so only the first gets a
                // package. With majors x, y, x, the third is reported as a repeat of the first.
                // The comparison is by reference because records otherwise compare by value.
                if (earlierReleases.First(other => other.Catalog.Major == earlier.Catalog.Major) is var first && !ReferenceEquals(first, earlier))
                {
                    reports.Add(new UpdatePackage(earlier.Folder, dlc, null, 0, 0, $"it is the same release as {first.Folder}"));
                    continue;
                }
                var (report, entry) = UpdatePackages.Add(release, earlier, catalog, dlc, settings.ThemePark);
                reports.Add(report);
                if (entry is not null)
                    packages.Add(entry.ToVersionStr());
            }
            AddText(
                _park + GameCommPaths.VersionFileOf(dlc), catalog.Write(catalog.UpTo(dlc), [.. packages, ConfigLine()]), release.Site);
        }
        return reports;
    }

    /// <summary>
    /// What the driver keeps current stays out of the game's own list, and so does the package of
    /// built-in resources.
    /// </summary>
    private bool IsGameFile(string path) => path != BuiltInResources.PackageFile && !DriverFiles.Owns(path, _park);

    private GameResVerEntry Describe(string path, int type)
    {
        // Line breaks are refused too, since a version file gives each entry a line of its own.
        if (path.Any(",#?{}\r\n".Contains))
            throw new SourcePlace(path).Error("a path in a version file or an address cannot hold any of , # ? { }");
        var md5 = MD5Hash.Get(release.Site[path]);
        return new GameResVerEntry(path, md5, release.Site[path].Length, DriverFiles.RevisionOf(md5), type);
    }

    private byte[] DependencyList()
    {
        var list = new Dictionary<string, List<string>>();
        foreach (var bundle in release.Bundles.Where(bundle => IsGameFile(bundle.FilePath)))
        {
            // The check covers dependencies that are kept open as well, since they are filtered
            // out only afterwards.
            foreach (var needed in bundle.Dependencies)
                CheckDependency(bundle, needed);
            // Dependencies are names without the extension, while the patterns match whole paths.
            // A bundle whose dependencies are all kept open gets no entry.
            if (bundle.Dependencies.Where(name => !IsAnyOf(name + PackedBundle.Extension, KeptOpen)).ToList() is [_, ..] loaded)
                list[bundle.Name] = loaded;
        }
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, list);
        return stream.ToArray();
    }

    private void CheckDependency(PackedBundle bundle, string needed)
    {
        var place = new SourcePlace(bundle.Name);
        if (DriverFiles.Owns(needed + PackedBundle.Extension, _park))
            throw place.Error($"this needs \"{needed}\", which is the driver's; a leading underscore makes a file private");
        // A bundle of DLC pack 1 may need one of pack 0 or 1 but not of pack 2, which a device
        // with pack 1 may lack.
        if (settings.DlcOf(needed) > settings.DlcOf(bundle.Name))
            throw place.Error($"this needs \"{needed}\", which only comes with DLC pack {settings.DlcOf(needed)}");
    }

    /// <summary>
    /// Each version file gets this same line, with the number taken from the total of DLC packs,
    /// not from the pack the file is for. The key for silence is present only when the update is
    /// silent.
    /// </summary>
    private string ConfigLine()
    {
        var config = new GameVersionConfigData();
        config.SetValue(DLCUpdaterVIP.VersionNumKey, $"{settings.DlcCount + DLCUpdaterVIP.VersionNumOffset}");
        if (settings.IsUpdateSilent)
            config.SetValue(HotUpdate.SilenceKey, "1");
        return config.ToConfigDataStr();
    }

    /// <summary>
    /// The path must end in the bundle extension, which is cut off by length to get the bundle's
    /// name.
    /// </summary>
    private static void AddText(string path, byte[] text, params IDictionary<string, byte[]>[] folders)
    {
        var name = path[..^PackedBundle.Extension.Length];
        var asset = new TextAsset(text) { Name = Path.GetFileName(name) };
        var bundle = new BundleWriter(name, _ => null).Write([asset]);
        asset.DestroyNow();
        // TryAdd fails when a source has already made a bundle at this path, which is then
        // reported as a mistake instead of being overwritten.
        if (!folders.All(files => files.TryAdd(path, bundle)))
            throw new SourcePlace(name).Error("the packer makes this bundle itself");
    }
}
