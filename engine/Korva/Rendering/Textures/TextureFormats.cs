/*
 * Answers questions about formats by comparing enum values; the two range checks depend on the
 * order in which TextureFormat declares its members.
 */
namespace Korva.Rendering;

/// <summary>Facts about texture formats.</summary>
public static class TextureFormats
{
    public static int BytesPerPixel(this TextureFormat format) => format == TextureFormat.Alpha8 ? 1 : 4;

    public static bool HasAlpha(this TextureFormat format) =>
        format is TextureFormat.Rgba32 or TextureFormat.Rgba4444 or TextureFormat.Rgba5551 or TextureFormat.Alpha8;

    /// <summary>
    /// Rgba32 through Alpha8 pass; Depth, declared last, fails.
    /// </summary>
    public static bool CanHoldPixels(this TextureFormat format) => format is >= TextureFormat.Rgba32 and <= TextureFormat.Alpha8;

    public static bool CanBeDrawnInto(this TextureFormat format) => format is >= TextureFormat.Rgba32 and < TextureFormat.Alpha8;
}
