namespace Korva.Assets;

/// <summary>One entry of an open bundle, and the object that has been made from it.</summary>
internal sealed class AssetSlot(BundleFile file, int index)
{
    // Weak, so that an open bundle does not count as a use of its assets. The engine keeps every live object anyway.
    private WeakReference<EngineObject>? _loaded;

    public BundleEntry Entry { get; } = file.Entries[index];

    public AssetAddress Address => new(file.Name, Entry.Key);

    /// <summary>Null before the first load, and again once the object has been destroyed.</summary>
    public EngineObject? Loaded
    {
        get => _loaded is not null && _loaded.TryGetTarget(out var asset) && asset.IsAlive ? asset : null;
        set => _loaded = value is null ? null : new(value);
    }

    public bool Is(Type kind) => kind == typeof(EngineObject) || TypeNames.TryFind(Entry.Kind)?.IsAssignableTo(kind) == true;

    /// <summary>Safe on any thread. The step that it returns reads <paramref name="references"/>, to be filled by then.</summary>
    public Func<EngineObject> Decode(EngineObject?[] references)
    {
        var codec = AssetCodecs.For(TypeNames.Find<EngineObject>(Entry.Kind))
            ?? throw new InvalidDataException($"{Entry.Kind} is no kind of asset");
        // Not from the shared pool: it keeps a returned array with the thread that returned it for half a minute or more, so
        // that a map's textures and meshes would leave megabytes with the loading threads long after the loads.
        var buffer = GC.AllocateUninitializedArray<byte>(file.SizeOf(index));
        file.Inflate(index, buffer);
        return codec.Read(new AssetReader(buffer, references));
    }
}
