namespace Korva.Rendering;

/// <summary>The shape of a render texture. Any depth above 0 bits gives a 24-bit depth buffer with a stencil buffer.</summary>
public readonly record struct TextureLayout(
    int Width, int Height, TextureFormat Format = TextureFormat.Rgba32, int DepthBits = 0, int Samples = 1);
