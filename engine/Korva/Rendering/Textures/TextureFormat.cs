namespace Korva.Rendering;

/// <summary>
/// How the device stores a texture. In memory every colour format is four bytes a pixel: red, green, blue, alpha.
/// </summary>
public enum TextureFormat
{
    Rgba32,
    Rgb24,
    Rgb565,
    Rgba4444,
    Rgba5551,

    /// <summary>One byte a pixel, sampled as white with that alpha. Cannot be drawn into.</summary>
    Alpha8,

    /// <summary>A copy of a depth buffer. Render textures only.</summary>
    Depth,
}
