/*
 * Paints a short looping film and returns it as the bytes of an AVI file. Film paints the frames
 * in parallel, which works because Paint draws on its own easel and depends only on the phase.
 * Each frame is layered from back to front: sky, hills, firs, ground and bearer. He walks on the
 * spot while the scenery slides left.
 */
using Korva;
using Korva.Rendering;
using Korva.Video;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>
/// The film on the theatre's screen: a lantern bearer walks through the hills, as a shadow on lit paper. It loops.
/// </summary>
internal static class ShadowPlay
{
    private const int Width = 256;
    private const int Height = 160;
    private const int FramesPerSecond = 12;
    /// <summary>
    /// At 12 a second, a loop of 4 seconds.
    /// </summary>
    private const int Frames = 48;
    /// <summary>
    /// The ground line in pixels, counted from the top.
    /// </summary>
    private const float Floor = 138;

    /// <summary>
    /// AsOrdered keeps the frames in sequence. The phase stops at 47/48, since 1 would repeat the
    /// first frame.
    /// </summary>
    public static byte[] Film() => AviFile.Write(
        [.. ParallelEnumerable.Range(0, Frames).AsOrdered().Select(frame => Paint((float)frame / Frames).EncodeJpeg(85))],
        Width, Height, FramesPerSecond);

    private static Picture Paint(float phase)
    {
        var easel = new Easel(Width, Height);
        easel.Box(Amber, default, new(Width, Height));
        easel.Glow(Paper, new(Width / 2, 70), new(190, 140));
        easel.Disc(Vermilion, new(204, 38), 17);
        // Hills move by exactly one spacing of 128 in a loop, so the end meets the start. Firs
        // move by 256, their own spacing, and look nearer for being faster.
        for (var x = -128 - phase * 128; x < Width + 128; x += 128)
        {
            easel.Polygon(Coral, new(x - 80, Floor), new(x, 72), new(x + 45, 112), new(x + 68, 96), new(x + 130, Floor));
        }
        for (var x = 40 - phase * Width; x < Width + 40; x += Width)
        {
            PaintFir(easel, x, 84);
            PaintFir(easel, x + 32, 56);
        }
        easel.Box(Timber, new(0, Floor), new(Width, Height));
        // Four whole swings to a loop, so that the gait joins up too.
        PaintBearer(easel, new(116, Floor), MathF.Sin(phase * 4 * float.Tau));
        return easel.ToPicture();
    }

    private static void PaintFir(Easel easel, float x, float height)
    {
        for (var tier = 0; tier < 3; tier++)
        {
            // With a height of 84 the hems lie at 138, 116 and 94. The top tier's tip is exactly
            // the full height above the floor.
            var (hem, reach) = (Floor - height * 0.26f * tier, height * (0.27f - 0.05f * tier));
            easel.Polygon(Tile, new(x - reach, hem), new(x, hem - height * 0.48f), new(x + reach, hem));
        }
    }

    private static void PaintBearer(Easel easel, Vector2 foot, float stride)
    {
        // Measures upwards from the foot, and lowers the body by up to 3 pixels when the legs are
        // furthest apart. The feet bypass it to stay on the ground.
        Vector2 At(float x, float y) => foot + new Vector2(x, -y + MathF.Abs(stride) * 3);
        easel.Line(Night, At(0, 30), foot + new Vector2(stride * 14, 0), 7);
        easel.Line(Night, At(0, 30), foot - new Vector2(stride * 14, 0), 7);
        easel.Polygon(Night, At(-17, 22), At(-6, 62), At(7, 62), At(14, 22));
        easel.Disc(Night, At(1, 69), 9);
        easel.Polygon(Night, At(-22, 72), At(0, 88), At(24, 74));
        easel.Line(Night, At(0, 46), At(52, 72), 3);
        easel.Line(Night, At(50, 71), At(50 + stride * 4, 54), 1.5f);
        easel.Disc(Vermilion, At(50 + stride * 4, 50), 10, sides: 8);
        easel.Disc(Flame, At(50 + stride * 4, 50), 5, sides: 8);
    }
}
