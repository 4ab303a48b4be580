using System.Buffers;

namespace Korva.Assets;

/// <summary>One entry of an open bundle, and the object that has been made from it.</summary>
internal sealed class AssetSlot(BundleFile file, int index)
{
    // The shared pool keeps a returned array with the thread that returned it until it trims, a minute or so later: a map's
    // large textures and meshes would leave megabytes with each loading thread long after the loads.
    private const int LargestPooled = 1 << 20;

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
        var size = file.SizeOf(index);
        var isPooled = size <= LargestPooled;
        var buffer = isPooled ? ArrayPool<byte>.Shared.Rent(size) : GC.AllocateUninitializedArray<byte>(size);
        try
        {
            file.Inflate(index, buffer);
            return codec.Read(new AssetReader(buffer.AsMemory(0, size), references));
        }
        finally
        {
            if (isPooled)
                ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
