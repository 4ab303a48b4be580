/*
 * Draws the HUD's sprites mostly from short lists of integers, which Points turns into vectors.
 * Stroke makes rounded lines from them and Outlined puts a dark rim around a filled shape; digits,
 * bars and icons are built on these two or on plain polygons. Files binds names, sizes and
 * painters, with one set of digits for each of three colours. Shapes must keep within the size
 * given there, since the easel cuts off what lies outside.
 */
using Korva;
using static Lantern.Art.InterfaceArt;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>The sprites of the atlas "Hud": digits, the pieces of head plates, the joystick and the buttons' icons.</summary>
internal static class HudArt
{
    private const string Atlas = "Vorn/UI/Atlas/Hud.atlas/";

    // One stroke each, as x and y on a grid of 20 by 40.
    private static readonly Dictionary<string, int[]> Strokes = new()
    {
        ["0"] = [5, 0, 15, 0, 20, 7, 20, 33, 15, 40, 5, 40, 0, 33, 0, 7, 5, 0],
        ["1"] = [4, 7, 13, 0, 13, 40],
        ["2"] = [0, 6, 5, 0, 15, 0, 20, 6, 20, 15, 0, 40, 20, 40],
        ["3"] = [0, 4, 5, 0, 15, 0, 20, 6, 20, 13, 14, 19, 8, 19, 14, 19, 20, 25, 20, 34, 15, 40, 5, 40, 0, 36],
        ["4"] = [16, 40, 16, 0, 14, 0, -1, 29, 21, 29],
        ["5"] = [19, 0, 2, 0, 1, 17, 14, 17, 20, 23, 20, 34, 15, 40, 5, 40, 0, 36],
        ["6"] = [17, 0, 7, 0, 0, 11, 0, 34, 5, 40, 15, 40, 20, 34, 20, 23, 15, 17, 0, 18],
        ["7"] = [0, 0, 20, 0, 7, 40],
        ["8"] =
            [6, 19, 1, 13, 1, 5, 6, 0, 14, 0, 19, 5, 19, 13, 14, 19, 6, 19, 0, 25, 0, 34, 5, 40, 15, 40, 20, 34, 20, 25, 14, 19],
        ["9"] = [3, 40, 13, 40, 20, 29, 20, 6, 15, 0, 5, 0, 0, 6, 0, 17, 5, 23, 20, 22],
        ["minus"] = [4, 21, 18, 21],
    };

    public static IEnumerable<(string Path, byte[] Bytes)> Files =>
    [
        .. Digits("hit", Paper), .. Digits("critical", Amber), .. Digits("hurt", Coral),
        Sprite(Atlas + "burst", 48, easel => Outlined(easel, Vermilion, Star(new(24), 20, 10, points: 8))),
        Sprite(Atlas + "star", 32, easel => Outlined(easel, Amber, Star(new(16, 17), 13, 6.5f, points: 5))),
        Sprite(Atlas + "crown", 32, easel => Outlined(easel, Amber, Points(3, 8, 10, 15, 16, 5, 22, 15, 29, 8, 26, 26, 6, 26))),
        Sprite(Atlas + "pointer", 40, easel => Outlined(easel, Amber, Points(5, 7, 20, 14, 35, 7, 20, 34))),
        Bar("bar", Night), Bar("friend", Color.Lerp(Moss, Color.Green, 0.2f).Lit(0.1f)), Bar("foe", Vermilion),
        Sprite(Atlas + "stick", 256, Stick),
        Sprite(Atlas + "thumb", 96, Thumb),
        Sprite(Atlas + "sword", 96, Sword),
        Sprite(Atlas + "stag", 96, Stag),
        Sprite("Vorn/Mark/_Disc", 256, easel => easel.Disc(Color.White, new(128), 126, sides: 64)),
        Sprite("Vorn/Mark/_Ring", 256, easel => Ring(easel, 256, 128, 12)),
    ];

    /// <summary>
    /// Sprites are named by set and key, such as "hit-7" or "hurt-minus", so a key added to Strokes
    /// appears in all three sets.
    /// </summary>
    private static IEnumerable<(string, byte[])> Digits(string set, Color color) => Strokes.Select(glyph =>
        Sprite($"{Atlas}{set}-{glyph.Key}", 42, 60, easel =>
        {
            // Centres the grid in 42 by 60 and slants it: the top moves right by 20 / 12, about
            // 1.7, and the bottom left by as much.
            Vector2[] line = [.. Points(glyph.Value).Select(point => point + new Vector2(11 - (point.Y - 20) / 12, 10))];
            // The whole dark line goes first, so that where a digit meets itself no rim cuts
            // through the colour. The rim is (15 - 8) / 2 = 3.5 wide.
            Stroke(easel, Night, 15, line);
            Stroke(easel, color, 8, line);
        }));

    /// <summary>
    /// The round ends reach from 0 to 16 and fill the sprite exactly, with a straight piece of 6
    /// pixels between them.
    /// </summary>
    private static (string, byte[]) Bar(string name, Color color) =>
        Sprite(Atlas + name, 16, 10, easel => Stroke(easel, color, 10, Points(5, 5, 11, 5)));

    private static void Stick(Easel easel)
    {
        var centre = new Vector2(128);
        easel.Disc(Night.WithAlpha(0.4f), centre, 126, sides: 64);
        Ring(easel, 256, 128, 3);
        foreach (var way in Points(0, 1, 1, 0, 0, -1, -1, 0))
        {
            // Turned by a right angle from the way, this is half the arrow's base; the tip lies 16
            // further out.
            var side = new Vector2(way.Y, -way.X) * 12;
            easel.Polygon(Paper, centre + way * 110, centre + way * 94 + side, centre + way * 94 - side);
        }
    }

    private static void Thumb(Easel easel)
    {
        easel.Disc(Paper, new(48), 47, sides: 48);
        easel.Disc(Flame, new(48), 36, sides: 48);
    }

    private static void Sword(Easel easel)
    {
        // The blade runs up to the right. The guard crosses its lower end, and the grip continues
        // from there to the lower left.
        easel.Polygon(Color.White, Points(88, 8, 83, 27, 44, 66, 30, 52, 69, 13));
        Stroke(easel, Color.White, 9, Points(21, 51, 45, 75));
        Stroke(easel, Color.White, 10, Points(32, 64, 14, 82));
    }

    private static void Stag(Easel easel)
    {
        easel.Polygon(Color.White, Points(38, 42, 58, 42, 64, 56, 54, 88, 42, 88, 32, 56));
        foreach (var side in new[] { -1, 1 })
        {
            // Here x counts from the middle line at 48 outwards, so one list serves both sides: 13
            // becomes 61 or 35.
            Vector2[] Sided(params int[] numbers) => [.. Points(numbers).Select(point => point with { X = 48 + side * point.X })];
            easel.Polygon(Color.White, Sided(13, 52, 24, 44, 36, 46, 27, 57));
            Stroke(easel, Color.White, 5, Sided(6, 44, 14, 30, 30, 23, 36, 10));
            Stroke(easel, Color.White, 5, Sided(14, 30, 11, 14));
            Stroke(easel, Color.White, 5, Sided(24, 25, 23, 9));
        }
    }

    /// <summary>
    /// Takes x and y in turn, so the count must be even; a number left over would make pair[1]
    /// fail.
    /// </summary>
    private static Vector2[] Points(params int[] numbers) => [.. numbers.Chunk(2).Select(pair => new Vector2(pair[0], pair[1]))];

    /// <summary>
    /// Corners alternate between the two radii, beginning with an outer one straight up, so five
    /// points need ten corners 36 degrees apart.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points) =>
    [
        .. from i in Enumerable.Range(0, 2 * points)
           let way = float.SinCosPi((float)i / points)
           select centre + new Vector2(way.SinPi, -way.CosPi) * (i % 2 == 0 ? outer : inner),
    ];

    private static void Outlined(Easel easel, Color color, Vector2[] corners)
    {
        // The first corner is repeated because Stroke does not close a line, while Polygon does.
        // The fill then covers the inner half of the rim and leaves 2.5 pixels outside.
        Stroke(easel, Night, 5, [.. corners, corners[0]]);
        easel.Polygon(color, corners);
    }

    private static void Stroke(Easel easel, Color color, float thickness, Vector2[] line)
    {
        foreach (var (from, to) in line.Zip(line.Skip(1)))
            easel.Line(color, from, to, thickness);
        // Discs round off the ends and fill the notches at the bends. They overlap the lines, so a
        // translucent colour would come out denser there.
        foreach (var point in line)
            easel.Disc(color, point, thickness / 2);
    }
}
