/*
 * Paints the chat pictures as code: each painter draws on an easel that Sprite creates, sizes and
 * encodes. Files and Portraits pair paths with painters, and Face turns one painter into a
 * numbered series by passing it the frame. Painters work from back to front, since later shapes
 * cover earlier ones, and they keep no state between calls. Nothing is cached, so reading Files
 * paints its pictures again.
 */
using Korva;
using static Lantern.Art.InterfaceArt;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>What chat lines are made of: images, a button, animated faces, and the speakers' portraits.</summary>
internal static class ChatArt
{
    private const string Common = "Vorn/UI/Atlas/Common.atlas/";
    private const string Faces = "Vorn/UI/Atlas/Faces.atlas/";
    /// <summary>
    /// Frames count from 1 to this number, and the painters choose their drawing by that count.
    /// Heart shrinks with the distance from frame 2, so a much longer series would need another
    /// formula there.
    /// </summary>
    private const int FaceFrames = 4;

    /// <summary>
    /// A sitter's index is the number in its path and also decides the hat, which goes to 1 and 4.
    /// The path's fixed part has 21 characters, so the three digits just fit into the first 24;
    /// inserting a sitter in the middle renumbers those after it.
    /// </summary>
    private static readonly (Color Sky, Color Hair, Color Coat)[] Sitters =
    [
        (Rose, Night, Amber), (Lake, Wood, Vermilion), (Grass, Stone, Violet),
        (Amber, Timber, Lake), (Slate, Tile, Blossom), (Coral, Indigo, Meadow),
    ];

    public static IEnumerable<(string Path, byte[] Bytes)> Files =>
    [
        Sprite(Common + "coin", 64, Coin),
        Sprite(Common + "greet", 128, 64, GreetButton),
        Sprite(Faces + "head_icon_1", 128, Stranger),
        Sprite("Vorn/UI/Module/Chat/PortraitMask", 128, easel => easel.Disc(Color.White, new(64), 63, sides: 64)),
        .. Face("001", Smile),
        .. Face("002", Laugh),
        .. Face("003", Heart),
    ];

    /// <summary>
    /// They stand for uploads, so they are on the site but in no release. The first 24 characters tell them apart.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Portraits =>
        Sitters.Select(
            (sitter, i) => Sprite($"portrait-of-villager-{i:D3}", 128, easel => Portrait(easel, sitter, hasHat: i % 3 == 1)));

    /// <summary>
    /// The frame follows the code and three zeros, so frame 2 of "001" is named 0010002. One digit
    /// is expected for the frame.
    /// </summary>
    private static IEnumerable<(string, byte[])> Face(string code, Action<Easel, int> paint) =>
        Enumerable.Range(1, FaceFrames).Select(frame => Sprite($"{Faces}{code}000{frame}", 96, easel => paint(easel, frame)));

    private static void Coin(Easel easel)
    {
        easel.Disc(Wood, new(32), 27);
        easel.Disc(Flame, new(32), 23);
        easel.Box(Wood, new(24), new(16));
    }

    private static void GreetButton(Easel easel)
    {
        // Two discs and a box of the same height, 56, join into a pill from x = 4 to x = 124.
        easel.Disc(Amber, new(32), 28);
        easel.Disc(Amber, new(96, 32), 28);
        easel.Box(Amber, new(32, 4), new(64, 56));
        // Upright strokes of the text "Hi!": two for the H, then stem and dot of the i, then bar
        // and dot of the exclamation mark. The H gets its crossbar afterwards.
        foreach (var (x, top, bottom) in new[] { (36, 17, 47), (56, 17, 47), (73, 27, 47), (73, 16, 22), (91, 16, 37), (91, 41, 47) })
            easel.Line(Night, new(x, top), new(x, bottom), 7);
        easel.Line(Night, new(36, 32), new(56, 32), 6);
    }

    private static void Smile(Easel easel, int frame)
    {
        easel.Disc(Amber, new(48), 42);
        easel.Disc(Timber, new(33, 40), 6);
        // Frames 3 and 4 close one eye, which makes a wink.
        if (frame > 2)
            easel.Line(Timber, new(55, 40), new(71, 40), 5);
        else
            easel.Disc(Timber, new(63, 40), 6);
        // The outer arc runs from right to left, so the inner one is reversed to lead back.
        // Otherwise the outline would cross itself instead of enclosing a band 6 pixels thick.
        easel.Polygon(Timber, [.. Arc(new(48, 54), 22), .. Arc(new(48, 54), 16).Reverse()]);
    }

    private static void Laugh(Easel easel, int frame)
    {
        // Odd frames give 6 and even ones 0. The mouth moves down by this and its radius shrinks
        // by the same, so its lowest point stays at 76 while the upper lip and the eyes bounce.
        var bob = frame % 2 * 6;
        easel.Disc(Amber, new(48), 42);
        foreach (var x in new[] { 33, 63 })
            easel.Polygon(Timber, new(x - 10, 39 + bob), new(x, 26 + bob), new(x + 10, 39 + bob), new(x, 34 + bob));
        easel.Polygon(Tile, [.. Arc(new(48, 50 + bob), 26 - bob)]);
    }

    private static void Heart(Easel easel, int frame)
    {
        // Frames 1 to 4 give 2.45, 2.7, 2.45 and 2.2, so the step from the last back to the first
        // is as small as the others and the beat loops evenly. At 2.7 the heart reaches 43 pixels
        // to each side of 48 and still fits into 96.
        var size = 2.7f - 0.25f * Math.Abs(frame - 2);
        easel.Polygon(Vermilion,
        [
            .. from step in Enumerable.Range(0, 48)
               let t = step * float.Tau / 48
               let height = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)
               select new Vector2(48, 43) + size * new Vector2(16 * MathF.Pow(MathF.Sin(t), 3), -height),
        ]);
    }

    /// <summary>The lower half of a circle.</summary>
    private static IEnumerable<Vector2> Arc(Vector2 centre, float radius) => Enumerable.Range(0, 13)
        .Select(step => float.SinCos(step * float.Pi / 12)).Select(at => centre + radius * new Vector2(at.Cos, at.Sin));

    private static void Stranger(Easel easel)
    {
        easel.Disc(Slate, new(64), 63, sides: 64);
        easel.Disc(Stone, new(64, 48), 22);
        easel.Polygon(Stone, new(44, 76), new(84, 76), new(98, 104), new(30, 104));
    }

    private static void Portrait(Easel easel, (Color Sky, Color Hair, Color Coat) sitter, bool hasHat)
    {
        easel.Box(sitter.Sky, new(0), new(128));
        // The centre lies below the picture, whose edge cuts the disc; only the shoulders from y =
        // 90 down remain.
        easel.Disc(sitter.Coat, new(64, 138), 48, sides: 10);
        easel.Disc(sitter.Hair, new(64, 56), 38, sides: 10);
        easel.Disc(Color.Lerp(Paper, Coral, 0.3f), new(64, 66), 30, sides: 10);
        // Painted after the face, this is the fringe over the forehead; the disc of hair before it
        // shows only around the face.
        easel.Polygon(sitter.Hair, new(32, 60), new(42, 30), new(86, 30), new(96, 60), new(72, 44));
        easel.Disc(Night, new(53, 67), 4);
        easel.Disc(Night, new(75, 67), 4);
        easel.Polygon(Tile, [.. Arc(new(64, 78), 7)]);
        if (hasHat)
            easel.Polygon(Flame, new(10, 48), new(64, 8), new(118, 48));
    }
}
