/*
 * Makes effect textures in two ways. Mist and Paint compute a colour for each pixel from a
 * function of its position, while the other painters draw polygons on an easel through Sprite.
 * Bearing is the shared compass of the star, pinwheel, pulse and creases, and Falloff shapes the
 * soft edges of the mists. Files pairs the names with both kinds, and computes them anew at each
 * read.
 */
using Korva;
using Korva.Rendering;
using Lantern.Art.Modelling;
using static Lantern.Art.InterfaceArt;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>The pictures of particles, ribbons and flip-books, and the icons of the hero's skills.</summary>
internal static class EffectArt
{
    private const string Folder = "Vorn/Effect/_Art/";
    private const string Icons = "Vorn/UI/Atlas/Hud.atlas/";

    /// <summary>
    /// The sines in "Wisps" run through whole periods over x, so its left and right edges meet when
    /// it repeats. They shift the band by 0.4 at most, which leaves the density at zero on the top
    /// and bottom edges.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Files =>
    [
        Mist("Dot", at => Falloff((at * 2 - Vector2.One).Length())),
        Mist("Beam", at => Falloff(at.Y * 2 - 1)),
        Mist("Wisps", at => Falloff(at.Y * 2.8f - 1.4f + 0.4f * float.SinPi(at.X * 2)) * (0.65f + 0.35f * float.SinPi(at.X * 4))),
        Sprite(Folder + "Star", 64, easel => Sparkle(easel, new(32), 30)),
        Sprite(Folder + "Flame", 256, Flames),
        Sprite(Folder + "Pinwheel", 128, Pinwheel),
        Sprite(Folder + "Lantern", 128, easel => InterfaceArt.Lantern(easel, isLit: true)),
        Paint("Burn", 128, at => (Color.White * (0.5f + Noise.Smooth(at, 0.3f) * 0.35f + Noise.Smooth(at, 0.07f) * 0.12f)).WithAlpha(1)),
        Paint("Creases", 128, Creases),
        Sprite(Icons + "dash", 96, Chevrons),
        Sprite(Icons + "pulse", 96, Pulse),
        Sprite(Icons + "bolt", 96, easel =>
            easel.Polygon(Color.White, new(60, 4), new(52, 38), new(76, 38), new(36, 92), new(44, 54), new(20, 54))),
        Sprite(Icons + "sparkle", 96, easel => Sparkle(easel, new(48), 46)),
    ];

    /// <summary>
    /// Gives 1 at the middle, about 0.42 at 0.5 and 0 from 1 on. The distance is squared, so its
    /// sign is of no account and "Beam" can pass -1 to 1.
    /// </summary>
    private static float Falloff(float distance) => MathF.Pow(Scalar.Clamp01(1 - distance * distance), 3);

    private static (string, byte[]) Mist(string name, Func<Vector2, float> density) =>
        Paint(name, 64, at => Color.White.WithAlpha(density(at)));

    private static (string, byte[]) Paint(string name, int side, Func<Vector2, Color> colorAt)
    {
        var picture = new Picture(side, side);
        // Positions are taken at pixel centres and run from 0 to 1 on both axes. Rows go straight
        // into the picture, without the flip of an easel, so here y rises with the picture's own.
        for (var i = 0; i < side * side; i++)
            picture[i % side, i / side] = colorAt(new Vector2(i % side + 0.5f, i / side + 0.5f) / side);
        return ($"{Folder}{name}.png", picture.EncodePng());
    }

    /// <summary>The normals of crumpled paper: flat facets between straight folds, each fold a ridge or a valley.</summary>
    private static Color Creases(Vector2 at)
    {
        var slope = Vector2.Zero;
        foreach (var (turns, folds, phase) in new[] { (0.07f, 2.5f, 0.1f), (0.31f, 3.5f, 0.6f), (0.58f, 2f, 0.3f), (0.83f, 4.5f, 0.8f) })
        {
            var across = Bearing(turns);
            // Each set of parallel folds tilts the paper by 0.3 one way or the other, switching
            // where the sine changes sign. Between folds the sum is constant, which makes the
            // facets flat.
            slope += across * (float.SinPi(2 * (Vector2.Dot(at, across) * folds + phase)) > 0 ? 0.3f : -0.3f);
        }
        var normal = Vector3.Normalize(new Vector3(-slope, 1));
        // Packs components of -1 to 1 into colours of 0 to 1; a flat spot would be (0.5, 0.5, 1).
        return new Color(normal.X * 0.5f + 0.5f, normal.Y * 0.5f + 0.5f, normal.Z * 0.5f + 0.5f, 1);
    }

    /// <summary>
    /// A unit vector, clockwise from the top where y runs down: 0 points up and 0.25 to the right.
    /// </summary>
    private static Vector2 Bearing(float turns) => new(float.SinPi(2 * turns), -float.CosPi(2 * turns));

    private static void Sparkle(Easel easel, Vector2 centre, float radius) => easel.Polygon(
        Color.White, [.. Enumerable.Range(0, 8).Select(i => centre + Bearing(i / 8f) * radius * (i % 2 == 0 ? 1 : 0.3f))]);

    /// <summary>Sixteen frames of one flicker, row by row.</summary>
    private static void Flames(Easel easel)
    {
        for (var frame = 0; frame < 16; frame++)
        {
            // The sheet has four by four cells of 64 pixels, and the foot stands 4 above the
            // bottom of its cell. Frame 5 has its foot at (96, 124).
            var foot = new Vector2(frame % 4 * 64 + 32, frame / 4 * 64 + 60);
            foreach (var (color, size) in new[] { (Vermilion, 1), (Amber, 0.72f), (Paper, 0.4f) })
                easel.Polygon(color, [.. Enumerable.Range(0, 14).Select(i => foot + FlameOutline(i / 14f, frame / 16f) * size)]);
        }
    }

    private static Vector2 FlameOutline(float around, float phase)
    {
        // The outline starts at the tip, where height is 1, passes the foot at 0.5 and returns on
        // the other side.
        var height = (1 + float.CosPi(2 * around)) / 2;
        // The sway is zero at the foot and its wave climbs as the phase grows. The terms in phase
        // repeat after 1, so frame 15 leads back to frame 0.
        var sway = 8 * height * float.SinPi(2 * (height - phase));
        var width = 22 * float.SinPi(2 * around) * float.SinPi(around);
        // At most 56 high, and less than 25 to each side, so a flame stays within its cell.
        return new Vector2(width + sway, -height * (50 + 6 * float.SinPi(4 * phase)));
    }

    private static void Pinwheel(Easel easel)
    {
        var hub = new Vector2(64);
        foreach (var (vane, color) in new[] { Vermilion, Amber, Blossom, Paper }.Index())
        {
            // Each vane fills a quarter turn with two triangles that share the edge from hub to
            // fold. 44 is about 62 / √2 and 31 is half of 62, which puts a right angle at the
            // fold.
            var (tip, fold) = (hub + Bearing(vane / 4f) * 62, hub + Bearing(vane / 4f + 0.125f) * 44);
            easel.Polygon(color, hub, tip, fold);
            easel.Polygon(color.Lit(-0.3f), hub, fold, hub + Bearing(vane / 4f + 0.25f) * 31);
        }
        easel.Disc(Timber, hub, 6);
    }

    private static void Chevrons(Easel easel)
    {
        // Each arrow is 18 thick and they are 34 apart, which leaves an even gap of 16 between
        // them.
        foreach (var x in new[] { 10, 44 })
            easel.Polygon(
                Color.White, new(x, 16), new(x + 18, 16), new(x + 44, 48), new(x + 18, 80), new(x, 80), new(x + 26, 48));
    }

    private static void Pulse(Easel easel)
    {
        easel.Disc(Color.White, new(48), 20);
        for (var ray = 0; ray < 8; ray++)
            easel.Line(Color.White, new Vector2(48) + Bearing(ray / 8f) * 29, new Vector2(48) + Bearing(ray / 8f) * 46, 7);
    }
}
