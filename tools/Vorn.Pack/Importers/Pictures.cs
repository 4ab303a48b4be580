/*
 * Decodes picture bytes and makes textures and sprites from them, with defaults for absent
 * options. A caller reads a picture, passes it to MakeTexture, then cuts sprites from the texture
 * with MakeSprite. The two name lists let a caller allow just the options that these methods read.
 */
using Korva;
using Korva.Rendering;

namespace Vorn.Pack;

/// <summary>What single pictures and atlases share: decoding, and the options of textures and sprites.</summary>
internal static class Pictures
{
    public static readonly string[] TextureOptions = ["filter", "wrap", "mipmaps"];
    public static readonly string[] SpriteOptions = ["border", "pivot", "pixelsPerUnit"];

    public static Picture Read(ImportContext context, string path) =>
        Picture.TryDecode(context.ReadBytes(path), out var picture, out var error)
            ? picture
            : throw new SourcePlace(path).Error(error);

    public static PixelTexture MakeTexture(ImportContext context, Picture picture, SourceValue options) =>
        new(picture, options["mipmaps"]?.Flag ?? false)
        {
            Filter = options["filter"] is { } filter ? context.Read<TextureFilter>(filter) : TextureFilter.Bilinear,
            Wrap = options["wrap"] is { } wrap ? context.Read<TextureWrap>(wrap) : TextureWrap.Clamp,
        };

    public static Sprite MakeSprite(ImportContext context, Texture texture, Rect rect, SourceValue? options)
    {
        var sprite = new Sprite(texture, rect);
        if (options?["pivot"] is { } pivot)
            sprite.Pivot = context.Read<Vector2>(pivot);
        // The pattern refuses 0, negative numbers and NaN alike.
        if (options?["pixelsPerUnit"] is { } scale)
            sprite.PixelsPerUnit = scale.Number<float>() is > 0 and var value ? value : throw scale.Expected("above 0");
        if (options?["border"] is { } border)
        {
            var sides = context.Read<Vector4>(border);
            // X and Z are taken from the width, Y and W from the height, and opposite sides may
            // meet but not overlap: in a rect 10 wide, 5 and 5 fit, while 6 and 5 do not.
            if (Vector4.LessThanAny(sides, Vector4.Zero) || sides.X + sides.Z > rect.Width || sides.Y + sides.W > rect.Height)
                throw border.Error($"the border does not fit a picture of {rect.Width} x {rect.Height} pixels");
            sprite.Border = sides;
        }
        return sprite;
    }
}
