/*
 * Checks that a whole game's bundles and settings let a client start, once the bundles are packed
 * and before Release adds its version files and update packages. Run turns the bundles into a set
 * of names and hands it to the checks: absent scenes, absent needed bundles and theme parks that
 * disagree are thrown together as one PackException. Only when there are none does it look for
 * absent wanted bundles and return those as warning texts. The tables pair each thing looked for
 * with the consequence of its absence, which ends the message.
 */
using Korva.Assets;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Pack;

/// <summary>
/// Looks for what a whole game needs at its start: what the client cannot start without is a mistake, and what it starts
/// without, but shows poorly, is a warning.
/// </summary>
internal static class StartCheck
{
    /// <summary>
    /// Compared with PackedBundle.Name, which has no extension either.
    /// </summary>
    private static readonly string BuiltInBundle = Path.GetFileNameWithoutExtension(BuiltInResources.PackageFile);

    /// <summary>
    /// SourceTree.BundleOf cuts a path at ".bundle/", so a source here lands in the built-in
    /// bundle.
    /// </summary>
    private static readonly string FirstSceneSource = $"{BuiltInBundle}{SourceTree.GroupExtension}/{Driver.FirstScene}.scene.json";

    /// <summary>
    /// Names must have the form of PackedBundle.Name, so ResourcePath trims the constants that are
    /// file paths.
    /// </summary>
    private static readonly (string Bundle, string Without)[] Needed =
    [
        (ResourcePath(DriverCommPaths.GameStartDataFilePath), "the driver hands over to a game layer that has no UI root"),
        (GameDefine.KORVA_X64MODE ? GameCommPaths.LuaListFileXResPath : GameCommPaths.LuaListFileResPath,
            "the game layer has no scripts to start"),
        (GameCommPaths.PBListFileResPath, "the scripts cannot register their messages"),
    ];

    /// <summary>
    /// Unlike a needed bundle, one of these also counts as present when only a theme park's copy of
    /// it was packed.
    /// </summary>
    private static readonly (string Bundle, string Without)[] Wanted =
    [
        (ResourcePath(DriverCommPaths.DriverLoadViewFilePath), "the driver shows no loading view"),
        (ResourcePath(DriverTPHelper.I18NDriverFilePath), "the driver's dialogs show their keys in place of texts"),
        (GameCommPaths.FirstLoadViewFileResPath, "the game layer shows no loading view"),
        (GameCommPaths.ShaderListFileResPath, "the game finds none of its own shaders"),
    ];

    private static readonly (string Scene, string Without)[] Scenes =
    [
        (Driver.FirstScene, "the client has no first scene to load"),
        (Driver.StartScene, "the driver has no scene to hand over to"),
    ];

    /// <returns>The warnings, each with the place that it is about.</returns>
    /// <exception cref="PackException">The client could not start.</exception>
    public static IReadOnlyList<string> Run(SourceTree sources, ReleaseSettings settings, IReadOnlyList<PackedBundle> bundles)
    {
        var names = bundles.Select(bundle => bundle.Name).ToHashSet(StringComparer.Ordinal);
        // The spreads run all three lazy checks to their end, so one run reports every mistake and
        // not just the first.
        SourceException[] mistakes =
            [.. MissingScenes(bundles), .. MissingBundles(names), .. ParksThatDisagree(sources, settings)];
        return mistakes.Length > 0 ? throw new PackException(mistakes) : [.. Warnings(names, settings)];
    }

    private static IEnumerable<SourceException> MissingScenes(IReadOnlyList<PackedBundle> bundles)
    {
        // The comma ends the type name within Kind, so a type whose name merely begins with
        // SceneAsset's does not match.
        var kind = $"{typeof(SceneAsset).FullName},";
        // Without a built-in bundle the set is empty, and both scenes are reported.
        var scenes = bundles.FirstOrDefault(bundle => bundle.Name == BuiltInBundle)?.Entries
            .Where(entry => entry.IsListed && entry.Kind.StartsWith(kind, StringComparison.Ordinal))
            .Select(entry => entry.Name).ToHashSet() ?? [];
        return Scenes.Where(scene => !scenes.Contains(scene.Scene)).Select(scene =>
            Missing($"{BuiltInBundle}{SourceTree.GroupExtension}/{scene.Scene}.scene.json", scene.Without));
    }

    private static IEnumerable<SourceException> MissingBundles(HashSet<string> names) =>
        Needed.Where(needed => !names.Contains(needed.Bundle)).Select(needed => Missing(needed.Bundle, needed.Without));

    private static IEnumerable<string> Warnings(HashSet<string> names, ReleaseSettings settings)
    {
        foreach (var (bundle, without) in Wanted)
        {
            // A theme park's copy stands in for the map content that it is for.
            var copy = DriverTPHelper.GetTPPath(bundle, "*");
            // The copy's path has "*" for its park, which Matches takes as any text, so a copy for
            // any park will do.
            if (!names.Contains(bundle) && !names.Any(name => SourceTree.Matches(copy, name)))
                yield return Lacking(bundle, without);
        }
        // The picture, in contrast, is looked for only under the park of the settings.
        var picture = DriverTPHelper.GetTPPath(ResourcePath(DriverCommPaths.DriverLoadingBGFilePath), settings.ThemePark);
        if (!names.Contains(picture))
            yield return Lacking(picture, "the loading screen has no picture");
    }

    // The driver finds its files under the park that its scene names, and the game layer under the one of the URL list.
    private static IEnumerable<SourceException> ParksThatDisagree(SourceTree sources, ReleaseSettings settings)
    {
        var parks = $"the files are released under the theme park \"{settings.ThemePark}\" of {SourceTree.SettingsFile}";
        if (DriverOf(sources) is { } driver)
        {
            // A driver that names no park counts as naming "rir". If game.json says "abc", that is
            // a mistake, placed at the driver itself for want of a field to point at.
            var named = driver[nameof(Driver.themeParkName)];
            var park = named?.Text ?? ReleaseSettings.DefaultThemePark;
            if (park != settings.ThemePark)
                yield return (named ?? driver).Error($"the driver looks for its files under the theme park \"{park}\", but {parks}");
        }

        // A null from ExtractTPInfo, as for settings without a URL list, also falls back to the
        // default park.
        var game = GameTPHelper.ExtractTPInfo(settings.UrlList?.versionCustomContent, "themePark='", "'")
            ?? ReleaseSettings.DefaultThemePark;
        if (game != settings.ThemePark)
        {
            yield return new SourcePlace(SourceTree.SettingsFile).Error(
                $"the URL list's versionCustomContent has the game look under the theme park \"{game}\", but {parks}");
        }
    }

    /// <summary>The driver component in the first scene's source, where there is one.</summary>
    private static SourceValue? DriverOf(SourceTree sources)
    {
        return sources.IsFile(FirstSceneSource) ? Find(sources.ReadJson(FirstSceneSource)) : null;

        // Searches depth first: a node's own driver goes before its children's, and the lazy
        // Select stops at the first one found.
        static SourceValue? Find(SourceValue node) => !node.IsObject ? null
            : node[nameof(Driver)] is { IsObject: true } driver ? driver
            : node["children"] is { IsObject: true } children ? children.Members.Select(Find).FirstOrDefault(found => found is not null)
            : null;
    }

    private static SourceException Missing(string source, string without) =>
        new SourcePlace(source).Error($"no source makes this, and without it {without}");

    private static string Lacking(string bundle, string without) =>
        $"{new SourcePlace(bundle)}: no source makes this, so {without}";

    /// <summary>
    /// Cuts by length without looking, so the path must end with the extension:
    /// "UI/View.assetbundle" gives "UI/View".
    /// </summary>
    private static string ResourcePath(string filePath) => filePath[..^PackedBundle.Extension.Length];
}
