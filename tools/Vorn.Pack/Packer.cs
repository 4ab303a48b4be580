/*
 * Drives a pack from the source folder to the committed output. Pack makes a Packer for a single
 * Run, which reads the settings and earlier releases, has PackAll supply the bundles, refuses
 * cycles among them, builds the Release and commits it. PackAll reuses bundles whose fingerprint
 * still holds and gives the others to PackOne. Mistakes in single bundles gather in _mistakes and
 * are thrown together, while a SourceException elsewhere ends the run at once. The commit comes
 * last, so a mistake found before it leaves the output as it was.
 */
using System.Security.Cryptography;
using System.Text;
using Korva.Assets;
using Vorn.VornEngine.Game;

namespace Vorn.Pack;

/// <summary>
/// Turns a source folder into an app package and a content site. It makes engine objects, so use it on one thread.
/// </summary>
public sealed class Packer
{
    private readonly SourceTree _sources;
    private readonly OutputFolder _output;
    private readonly PackProgress _progress;
    private readonly List<SourceException> _mistakes = [];
    private readonly List<string> _warnings = [];

    private Packer(string source, string output, TextWriter progress) =>
        (_sources, _output, _progress) = (new SourceTree(source), new OutputFolder(output), new PackProgress(progress));

    /// <summary>
    /// Brings package/ and site/ under <paramref name="output"/> up to date. On a terminal, <paramref name="progress"/> gets a
    /// line that counts the bundles packed; anywhere, a line for each model imported.
    /// </summary>
    /// <param name="earlier">The output folders of the releases from which update packages lead to this one.</param>
    /// <exception cref="PackException">The source has mistakes; the output is as it was.</exception>
    public static Release Pack(string source, string output, TextWriter? progress = null, IEnumerable<string>? earlier = null)
    {
        LayerType.DefineLayers();
        try
        {
            return Directory.Exists(source)
                ? new Packer(source, output, progress ?? TextWriter.Null).Run(earlier ?? [])
                : throw new SourcePlace(source).Error("there is no such folder");
        }
        catch (SourceException mistake)
        {
            // A mistake that ends the run at once, such as a missing folder or a cycle, takes the
            // same form as the gathered ones, so callers see one kind of exception for mistakes in
            // the source.
            throw new PackException([mistake]);
        }
    }

    private static void RefuseCycles(Dictionary<string, PackedBundle> bundles, ILookup<string, string> sources)
    {
        // The walk goes depth first. The trail holds the bundles from the starting one down to the
        // current one, and visited holds those entered so far, so that shared dependencies are
        // walked once.
        var (visited, trail) = (new HashSet<string>(), new List<string>());
        foreach (var name in bundles.Keys)
            Visit(name);

        void Visit(string name)
        {
            // This test must precede the one on visited, since a bundle on the trail has been
            // visited too. If a needs b, b needs c and c needs b, the trail at the second b is a,
            // b, c; start is 1 and the message shows b -> c -> b.
            if (trail.IndexOf(name) is >= 0 and var start)
                throw new SourcePlace(sources[name].First())
                    .Error($"a cycle of bundles: {string.Join(" -> ", [.. trail[start..], name])}");
            if (!visited.Add(name))
                return;
            trail.Add(name);
            foreach (var dependency in bundles[name].Dependencies)
                Visit(dependency);
            trail.Remove(name);
        }
    }

    private Release Run(IEnumerable<string> earlier)
    {
        var settings = new ReleaseSettings(_sources);
        EarlierRelease[] releases = [.. earlier.Select(folder => EarlierRelease.Read(folder, settings.ThemePark))];
        var sources = _sources.SourcesIn("").Where(path => _sources.BundleOf(path) is not null)
            .ToLookup(path => _sources.BundleOf(path)!);
        var (bundles, repacked) = PackAll(sources);
        // The check comes before RefuseCycles, which looks up dependencies in bundles and would
        // not find those that failed to pack.
        if (_mistakes.Count > 0)
            throw new PackException(_mistakes);
        RefuseCycles(bundles, sources);

        var release = new Release(_sources, settings, [.. bundles.Values], releases, _warnings) { Repacked = repacked };
        _output.Commit(release);
        return release;
    }

    private (Dictionary<string, PackedBundle> Bundles, string[] Repacked) PackAll(ILookup<string, string> sources)
    {
        var bundles = new Dictionary<string, PackedBundle>();
        foreach (var group in sources)
        {
            // The inputs are those the last run recorded, stamped as they are now. The paths of
            // the group are in the fingerprint too, so adding or removing a source makes the
            // bundle stale.
            if (_output.Reuse(group.Key, inputs => Fingerprint(group, inputs)) is { } bundle)
                bundles[group.Key] = bundle;
        }

        // The list is fixed before the loop, which adds to the very dictionary that the filter
        // reads.
        var stale = sources.Where(group => !bundles.ContainsKey(group.Key)).ToList();
        using var library = new AssetLibrary(_sources);
        foreach (var (index, group) in stale.Index())
        {
            _progress.Count(index + 1, stale.Count, group.Key);
            try
            {
                bundles[group.Key] = PackOne(group, library);
            }
            catch (SourceException mistake)
            {
                // The loop goes on with the next bundle, so that one run finds the mistakes of all
                // stale bundles.
                _mistakes.Add(mistake);
            }
            finally
            {
                // Reports are shown even when the bundle failed, and then cleared so that they do
                // not appear again under the next one.
                foreach (var report in library.Reports)
                    _progress.Note($"  {report}");
                library.Reports.Clear();
            }
        }
        _progress.End();
        _warnings.AddRange(library.Warnings);
        // Reused bundles went in ahead of the packed ones, so without sorting the order would
        // depend on what happened to be stale.
        return (bundles.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToDictionary(), [.. stale.Select(group => group.Key)]);
    }

    private PackedBundle PackOne(IGrouping<string, string> sources, AssetLibrary library)
    {
        var name = sources.Key;
        var place = new SourcePlace(sources.First());
        // Several sources may make one bundle only if all of them lie in the folder that has the
        // bundle's name and the group extension. A single source may lie elsewhere.
        if (sources.Count() > 1
            && sources.Any(path => !path.StartsWith($"{name}{SourceTree.GroupExtension}/", StringComparison.Ordinal)))
            throw place.Error($"{sources.Last()} makes the bundle \"{name}\" too; a leading underscore makes a file private");

        // The source that is named as its bundle comes last, and so gives the main asset.
        var imported = sources.OrderBy(path => Path.GetFileName(Importers.WithoutExtension(path)) == Path.GetFileName(name))
            .Select(path => library.Import(path, new SourcePlace(path))).ToList();
        try
        {
            var writer = new BundleWriter(name, asset => library.Locate(asset, name));
            var bundle = new PackedBundle(writer.Write(imported.SelectMany(source => source.Assets)));
            // What a bundle was made from is known only after its import. Sorting and removing
            // duplicates keeps the recorded list independent of the order in which inputs were
            // met.
            string[] inputs = [.. imported.SelectMany(source => source.Inputs).Distinct().Order(StringComparer.Ordinal)];
            _output.Keep(bundle, inputs, Fingerprint(sources, inputs));
            return bundle;
        }
        catch (InvalidDataException error)
        {
            // Turned into a SourceException, the error names a source and PackAll can gather it
            // instead of ending the run.
            throw place.Error(error.Message);
        }
    }

    private string Fingerprint(IEnumerable<string> sources, IEnumerable<string> inputs)
    {
        // Each part has a line of its own. The stamp of the known types is in every fingerprint,
        // so a change to it makes all bundles stale.
        var text =
            string.Join('\n', [KnownTypes.Stamp(), .. sources, .. inputs.Select(path => $"{path} {_sources.Stamp(path)}")]);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
