/*
 * Writes the sampling settings, then the size, format and pixel bytes, and builds the picture in
 * Read so that the deferred step merely makes the texture from it.
 */
using Korva.Rendering;

namespace Korva.Assets;

/// <summary>Stores a texture as the pixels that the device takes.</summary>
internal sealed class TextureCodec : AssetCodec<PixelTexture>
{
    public override void Write(PixelTexture asset, AssetWriter writer)
    {
        writer.Write(asset.Filter);
        writer.Write(asset.Wrap);
        writer.Write(asset.HasMipmaps);
        writer.Write(asset.Width);
        writer.Write(asset.Height);
        writer.Write(asset.Format);
        writer.WriteArray<byte>(asset.Picture.Bytes);
    }

    public override Func<PixelTexture> Read(AssetReader reader)
    {
        var (filter, wrap, mipmaps) = (reader.ReadEnum<TextureFilter>(), reader.ReadEnum<TextureWrap>(), reader.ReadFlag());
        // Arguments are evaluated left to right, so width, height, format and bytes leave the
        // reader in the order of Write.
        var picture =
            new Picture(reader.Read<int>(), reader.Read<int>(), reader.ReadEnum<TextureFormat>(), reader.ReadArray<byte>());
        return () => new PixelTexture(picture, mipmaps) { Filter = filter, Wrap = wrap };
    }
}
