namespace Korva.Assets;

/// <summary>
/// Stores one kind of asset in bundles. A subclass in the assembly of <typeparamref name="T"/> is found by itself.
/// </summary>
public abstract class AssetCodec<T> : IAssetCodec where T : EngineObject
{
    /// <summary>Writes all but the name. The same asset must give the same bytes.</summary>
    public abstract void Write(T asset, AssetWriter writer);

    /// <summary>
    /// Decodes, on any thread, and returns the step that makes the object on the main thread: keep that one short, and touch
    /// no engine object before it. Either may refuse bad data by throwing, the step only before it has made anything.
    /// </summary>
    public abstract Func<T> Read(AssetReader reader);

    void IAssetCodec.Write(EngineObject asset, AssetWriter writer) => Write((T)asset, writer);

    Func<EngineObject> IAssetCodec.Read(AssetReader reader) => Read(reader);
}
