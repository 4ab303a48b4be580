/*
 * Holds the size, format and sampling settings that concrete textures share, and hands out three
 * one-pixel solid textures, each made on its first request.
 */
namespace Korva.Rendering;

/// <summary>An image that a shader can sample. Its origin is the bottom left.</summary>
public abstract class Texture : Asset
{
    public static Texture White => Solid(ref field, "White", new Color32(255, 255, 255, 255));

    public static Texture Black => Solid(ref field, "Black", new Color32(0, 0, 0, 255));

    public static Texture Clear => Solid(ref field, "Clear", new Color32(0, 0, 0, 0));

    public abstract int Width { get; }

    public abstract int Height { get; }

    public abstract TextureFormat Format { get; }

    public TextureFilter Filter { get; set; }

    public TextureWrap Wrap { get; set; }

    internal abstract void Bind(int unit);

    private static Texture Solid(ref Texture? texture, string name, Color32 color)
    {
        // A shared texture that has been destroyed is rebuilt on the next request, so ask for it
        // again instead of keeping the instance.
        if (texture is not { IsAlive: true })
            texture = new PixelTexture(new Picture(1, 1) { [0, 0] = color }) { Name = name };
        return texture;
    }
}
