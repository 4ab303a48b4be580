/*
 * Copies the content out of the lent buffer with ReadArray, so that the deferred constructor can
 * still use it.
 */
namespace Korva.Assets;

/// <summary>Stores a text asset's bytes.</summary>
internal sealed class TextAssetCodec : AssetCodec<TextAsset>
{
    public override void Write(TextAsset asset, AssetWriter writer) => writer.WriteArray(asset.Content);

    public override Func<TextAsset> Read(AssetReader reader)
    {
        var bytes = reader.ReadArray<byte>();
        return () => new TextAsset(bytes);
    }
}
