namespace Korva.Assets;

/// <summary>An <see cref="AssetCodec{T}"/> of any kind.</summary>
internal interface IAssetCodec
{
    void Write(EngineObject asset, AssetWriter writer);

    Func<EngineObject> Read(AssetReader reader);
}
