/*
 * Stores the texture as a reference and the sprite's numbers as raw values, read back in the order
 * in which they were written.
 */
using Korva.Rendering;

namespace Korva.Assets;

/// <summary>Stores a sprite's place on its texture.</summary>
internal sealed class SpriteCodec : AssetCodec<Sprite>
{
    public override void Write(Sprite asset, AssetWriter writer)
    {
        writer.WriteReference(asset.Texture);
        writer.Write(asset.Rect);
        writer.Write(asset.Border);
        writer.Write(asset.Pivot);
        writer.Write(asset.PixelsPerUnit);
    }

    public override Func<Sprite> Read(AssetReader reader)
    {
        var texture = reader.ReadReference<Texture>();
        var (rect, border, pivot, scale) =
            (reader.Read<Rect>(), reader.Read<Vector4>(), reader.Read<Vector2>(), reader.Read<float>());
        // A sprite has no fallback for a missing texture. The throw happens while the
        // constructor's arguments are evaluated, so no sprite has been made yet.
        return () => new Sprite(texture.Value ?? throw new InvalidDataException("its texture is missing"), rect)
        {
            Border = border,
            Pivot = pivot,
            PixelsPerUnit = scale,
        };
    }
}
