namespace Korva.Rendering;

/// <summary>A rectangle of a texture, in pixels, with the borders that keep their size when it is stretched.</summary>
public sealed class Sprite(Texture texture, Rect rect) : Asset
{
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    public Texture Texture { get; set; } = texture;

    public Rect Rect { get; set; } = rect;

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    public Vector4 Border { get; set; }

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>The texture coordinates of the left, bottom, right and top edges.</summary>
    public Vector4 OuterUv => Edges / TextureSize;

    /// <summary>The same for the part inside the borders.</summary>
    public Vector4 InnerUv => (Edges + Border * new Vector4(1, 1, -1, -1)) / TextureSize;

    private Vector4 Edges => new(Rect.X, Rect.Y, Rect.XMax, Rect.YMax);

    private Vector4 TextureSize => new(Texture.Width, Texture.Height, Texture.Width, Texture.Height);
}
