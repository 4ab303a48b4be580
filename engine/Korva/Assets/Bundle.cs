namespace Korva.Assets;

/// <summary>An open bundle. Its assets are decoded when they are first asked for, and shared from then on.</summary>
public sealed class Bundle : Asset
{
    private static readonly Dictionary<string, Bundle> Opened = [];
    private static readonly string SceneKind = TypeNames.Of(typeof(SceneAsset));

    private readonly string _name;
    private readonly Dictionary<string, AssetSlot> _byKey = [];
    private AssetSlot[] _listed;
    private AssetSlot[] _scenes;

    private Bundle(BundleFile file)
    {
        Name = _name = file.Name;
        var slots = file.Entries.Select((_, index) => new AssetSlot(file, index))
            .Where(slot => _byKey.TryAdd(slot.Entry.Key, slot)).ToArray();
        _listed = Array.FindAll(slots, slot => slot.Entry.IsListed && slot.Entry.Kind != SceneKind);
        _scenes = Array.FindAll(slots, slot => slot.Entry.Kind == SceneKind);
    }

    /// <summary>In the order of packing. The main asset is the last.</summary>
    public string[] AssetNames => Array.ConvertAll(_listed, slot => slot.Entry.Name);

    /// <summary>The scenes that <see cref="SceneLoader"/> can load while the bundle is open, as "bundle/Name.scene".</summary>
    public string[] ScenePaths => Array.ConvertAll(_scenes, slot => $"{_name}/{slot.Entry.Name}{SceneAsset.Extension}");

    /// <summary>
    /// Null, after an error in the log, for bytes that are no sound bundle and for a bundle that is open already.
    /// </summary>
    public static Bundle? Open(byte[] bytes)
    {
        if (BundleFile.TryRead(bytes, out var file, out var error))
            return Open(file);
        Log.Error($"A bundle cannot be opened: {error}.");
        return null;
    }

    public static Bundle? Open(BundleFile file)
    {
        if (!Opened.ContainsKey(file.Name))
            return Opened[file.Name] = new Bundle(file);
        Log.Error($"The bundle \"{file.Name}\" is open already.");
        return null;
    }

    /// <summary>The open bundle of that name.</summary>
    public static Bundle? Find(string name) => Opened.GetValueOrDefault(name);

    public bool Contains(string name) => Named(name, typeof(EngineObject)).Length > 0;

    /// <summary>Of several assets with one name, the last; null when there is none.</summary>
    public EngineObject? Load(string name) => Load<EngineObject>(name);

    public T? Load<T>(string name) where T : EngineObject => (T?)Finish(new AssetLoad(), Named(name, typeof(T))).FirstOrDefault();

    public EngineObject[] LoadAll()
    {
        ThrowIfDestroyed();
        return Finish(new AssetLoad(), _listed);
    }

    public AssetRequest LoadAsync(string name) => new(this, Named(name, typeof(EngineObject)));

    public AssetRequest LoadAllAsync()
    {
        ThrowIfDestroyed();
        return new AssetRequest(this, _listed);
    }

    /// <summary>
    /// Closes the bundle. The objects loaded from it are destroyed with it, or stay usable on their own; opening the bundle
    /// again then loads new ones. Closing it twice is harmless.
    /// </summary>
    public void Unload(bool destroyLoaded)
    {
        if (destroyLoaded)
        {
            foreach (var slot in _byKey.Values)
                slot.Loaded?.DestroyNow();
        }
        DestroyNow();
    }

    internal static AssetSlot? FindSlot(AssetAddress address) => Find(address.Bundle)?._byKey.GetValueOrDefault(address.Key);

    internal static AssetSlot? FindScene(string name) =>
        Opened.Values.SelectMany(bundle => bundle._scenes).FirstOrDefault(slot => slot.Entry.Name == name);

    internal static EngineObject[] Finish(AssetLoad load, AssetSlot[] slots) =>
        [.. slots.Select(slot => load.Finish(slot)).OfType<EngineObject>()];

    protected override void OnDestroy()
    {
        Opened.Remove(_name);
        _byKey.Clear();
        _listed = _scenes = [];
    }

    private AssetSlot[] Named(string name, Type kind)
    {
        ThrowIfDestroyed();
        return Array.FindLast(_listed, slot => slot.Entry.Name == name && slot.Is(kind)) is { } found ? [found] : [];
    }
}
