namespace Korva.Rendering;

/// <summary>How a texture is read between its pixels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}
