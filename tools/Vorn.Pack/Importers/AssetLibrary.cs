using Korva;
using Korva.Assets;

namespace Vorn.Pack;

/// <summary>Imports each source once in a run, and knows which source every asset came from.</summary>
internal sealed class AssetLibrary(SourceTree sources) : IDisposable
{
    private readonly HashSet<EngineObject> _older = [.. EngineObject.FindAll<EngineObject>()];
    private readonly Dictionary<string, ImportedSource> _imported = [];
    private readonly Dictionary<EngineObject, (string Source, string Key)> _origins = [];
    private readonly List<string> _underWay = [];

    public SourceTree Sources => sources;

    /// <summary>What the importers have told of what they made, a line each, since it was last taken.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>What the importers have had to leave out, each with the source that it is about.</summary>
    public List<string> Warnings { get; } = [];

    public ImportedSource Import(string path, SourcePlace wantedAt)
    {
        if (_imported.TryGetValue(path, out var known))
            return known;
        if (_underWay.IndexOf(path) is >= 0 and var start)
            throw wantedAt.Error($"a cycle of references: {string.Join(" -> ", [.. _underWay[start..], path])}");
        var importer = Importers.For(path) is { } found && found.TakesFolder == sources.IsFolder(path)
            ? found
            : throw wantedAt.Error($"\"{path}\" is no kind of source that can be imported");

        _underWay.Add(path);
        try
        {
            return _imported[path] = Run(importer, path);
        }
        catch (Exception error) when (error is not SourceException)
        {
            throw new SourcePlace(path).Error(error.GetBaseException().Message);
        }
        finally
        {
            _underWay.Remove(path);
        }
    }

    /// <summary>The asset's address as <paramref name="bundle"/> sees it: a private one is that bundle's own.</summary>
    public AssetAddress? Locate(EngineObject asset, string bundle) => _origins.TryGetValue(asset, out var origin)
        ? new AssetAddress(sources.BundleOf(origin.Source) ?? bundle, origin.Key)
        : null;

    /// <summary>Destroys whatever was made in the run, since the packer may be a guest in a running engine.</summary>
    public void Dispose()
    {
        foreach (var item in EngineObject.FindAll<EngineObject>().Where(item => item is not Component && !_older.Contains(item)))
            item.DestroyNow();
    }

    private ImportedSource Run(Importer importer, string path)
    {
        var context = new ImportContext(this, path);
        var main = importer.Import(context);
        if (main.Name == "")
            main.Name = context.Name;
        _origins.TryAdd(main, (path, path));

        var keys = new HashSet<string>();
        foreach (var part in context.Parts)
        {
            var key = $"{path}#{part.GetType().Name}:{part.Name}";
            while (!keys.Add(key))
                key += "+";
            _origins.TryAdd(part, (path, key));
        }
        return new ImportedSource([.. context.Parts, main], context.Inputs);
    }
}
