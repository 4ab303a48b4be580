using Korva.Rendering;

namespace Korva.Testing;

/// <summary>Checks on what has been drawn.</summary>
public static class Pictures
{
    /// <summary>
    /// Fails unless the pixel's red, green and blue are each off by at most <paramref name="tolerance"/> in 255.
    /// </summary>
    public static void Expect(this Picture picture, int x, int y, Color expected, int tolerance = 3)
    {
        if (!Matches(picture[x, y], expected, tolerance))
            throw new InvalidOperationException($"The pixel at ({x}, {y}) is {(Color)picture[x, y]}, not {expected}.");
    }

    public static int Count(this Picture picture, Color color, int tolerance = 3) =>
        picture.Colors.ToArray().Count(pixel => Matches(pixel, color, tolerance));

    public static void SavePng(this Picture picture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, picture.EncodePng());
    }

    private static bool Matches(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
