/*
 * Holds the common sprites and the tools that the other art classes borrow: Sprite, Ring and
 * Lantern. Sprite is the path from painter to file: it creates an easel, runs the painter once,
 * turns the result into a picture and encodes it as PNG. Generate is lazy, so each sprite is
 * painted only when the caller reaches it.
 */
using Korva;

namespace Lantern.Art;

/// <summary>The sprites of the atlas "Common". The shapes are white, and take their colours where they are used.</summary>
internal static class InterfaceArt
{
    private const string Atlas = "Vorn/UI/Atlas/Common.atlas/";

    /// <summary>
    /// The flag changes only the lantern; the other sprites come out the same either way.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Generate(bool lanternsLit)
    {
        yield return Sprite(Atlas + "panel", 64, easel => easel.Polygon(Color.White, [.. RoundedSquare(64, 22, 0)]));
        yield return Sprite(Atlas + "frame", 64, easel => Ring(easel, 64, 22, 3));
        yield return Sprite(Atlas + "disc", 128, easel => easel.Disc(Color.White, new Vector2(64), 63, sides: 64));
        yield return Sprite(Atlas + "ring", 128, easel => Ring(easel, 128, 64, 5));
        yield return Sprite(Atlas + "glow", 128, easel => easel.Glow(Color.White, new Vector2(64), new Vector2(64)));
        yield return Sprite(Atlas + "lantern", 128, easel => Lantern(easel, lanternsLit));

        // The loading view comes before the atlases, so it has its own.
        yield return Sprite("Vorn/UI/Module/FirstLoad/_Bar", 16, easel => easel.Disc(Color.White, new Vector2(8), 8));
    }

    public static (string, byte[]) Sprite(string path, int side, Action<Easel> paint) => Sprite(path, side, side, paint);

    public static (string, byte[]) Sprite(string path, int width, int height, Action<Easel> paint)
    {
        var easel = new Easel(width, height);
        paint(easel);
        var picture = easel.ToPicture();

        // Filtering blends in the colour of clear pixels, and black ones would darken every edge.
        foreach (ref var pixel in picture.Colors)
            pixel = pixel.A == 0 ? Color.White.WithAlpha(0) : pixel;
        return (path + ".png", picture.EncodePng());
    }

    /// <summary>
    /// Two outlines in one polygon leave the inside empty under the even-odd rule. Each is closed
    /// by itself, so the seam from the outer to the inner one is walked there and back, and its two
    /// crossings enclose nothing.
    /// </summary>
    public static void Ring(Easel easel, float side, float radius, float thickness) =>
        easel.Polygon(Color.White, [.. RoundedSquare(side, radius, 0), .. RoundedSquare(side, radius, thickness)]);

    /// <summary>A closed outline: it ends with its first point.</summary>
    private static IEnumerable<Vector2> RoundedSquare(float side, float radius, float inset)
    {
        const int Steps = 16;
        for (var point = 0; point <= 4 * (Steps + 1); point++)
        {
            // Each corner has 17 points, and the remainder brings the last point back to the
            // first. Point 20 is step 3 of corner 1. Corners go from the lower right by the lower
            // left and upper left to the upper right.
            var (corner, step) = Math.DivRem(point % (4 * (Steps + 1)), Steps + 1);
            // With a radius of half the side, the four centres fall together and the square
            // becomes a circle, as for "ring".
            var centre = new Vector2(corner is 0 or 3 ? side - radius : radius, corner < 2 ? side - radius : radius);
            var (sin, cos) = float.SinCos((corner + (float)step / Steps) * float.Pi / 2);
            yield return centre + (radius - inset) * new Vector2(cos, sin);
        }
    }

    public static void Lantern(Easel easel, bool isLit)
    {
        var (inner, core) = isLit ? (Palette.Coral, Palette.Amber) : (Palette.Tile, Palette.Timber);
        // Painted first, the cord shows only above and below the body.
        easel.Line(Palette.Amber, new Vector2(64, 0), new Vector2(64, 126), 4);
        foreach (var (halfWidth, color) in new[] { (46, Palette.Vermilion), (33, inner), (16, core) })
        {
            // The half step gives the twelve-sided body flat ends, at about y = 21 and 95, which
            // the two caps then cover. The three layers differ in width only, so they meet there
            // like the ribs of a paper lantern.
            easel.Polygon(color, [.. Enumerable.Range(0, 12).Select(i => float.SinCos((i + 0.5f) * float.Tau / 12))
                .Select(at => new Vector2(64 + halfWidth * at.Sin, 58 + 38 * at.Cos))]);
        }
        easel.Box(Palette.Flame, new Vector2(47, 14), new Vector2(34, 9));
        easel.Box(Palette.Flame, new Vector2(47, 93), new Vector2(34, 9));
        easel.Polygon(Palette.Vermilion, new(60, 108), new(68, 108), new(72, 127), new(56, 127));
    }
}
