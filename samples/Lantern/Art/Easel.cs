/*
 * Keeps a grid of samples finer than the picture, paints into it, and averages it down in
 * ToPicture, which is where the smooth edges come from. Box, Disc and Line only work out corners
 * and leave the filling to Polygon, while Glow writes samples itself. Each call blends over what
 * earlier calls left, so the order of calls matters. ToPicture changes nothing, and painting may
 * go on after it.
 */
using Korva;
using Korva.Rendering;

namespace Lantern.Art;

/// <summary>Paints flat shapes and glows on a picture, with smooth edges. Positions are pixels from the top left.</summary>
internal sealed class Easel(int width, int height)
{
    /// <summary>
    /// Per pixel in each direction, so a pixel has four samples and the edge of an opaque shape can
    /// take alphas of 0.25, 0.5 and 0.75.
    /// </summary>
    private const int Samples = 2;

    // Premultiplied, so that the edges of shapes on a clear ground keep their colour.
    private readonly Vector4[] _samples = new Vector4[width * height * Samples * Samples];

    /// <summary>
    /// Fills by the even-odd rule: along each row of samples, the spans between the first and
    /// second crossing, the third and fourth, and so on. An outline inside another therefore cuts a
    /// hole. The last corner is joined to the first.
    /// </summary>
    public void Polygon(Color color, params ReadOnlySpan<Vector2> corners)
    {
        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var corner in corners)
            (top, bottom) = (Math.Min(top, corner.Y), Math.Max(bottom, corner.Y));

        var paint = new Vector4(color.R, color.G, color.B, 1) * color.A;
        var crossings = new List<float>();
        for (var row = Index(top, height); row < Index(bottom, height); row++)
        {
            FindCrossings(corners, (row + 0.5f) / Samples, crossings);
            for (var i = 0; i + 1 < crossings.Count; i += 2)
            {
                // The crossings are sorted and Index clamps them to the picture, so a span outside
                // it becomes empty rather than out of range.
                foreach (ref var sample in Row(row)[Index(crossings[i], width)..Index(crossings[i + 1], width)])
                    sample = paint + sample * (1 - color.A);
            }
        }
    }

    public void Box(Color color, Vector2 corner, Vector2 size) =>
        Polygon(color, corner, corner + size with { Y = 0 }, corner + size, corner + size with { X = 0 });

    public void Disc(Color color, Vector2 centre, float radius, int sides = 32) => Polygon(color,
    [
        .. from corner in Enumerable.Range(0, sides)
           let angle = corner * float.Tau / sides
           select centre + radius * new Vector2(MathF.Sin(angle), MathF.Cos(angle)),
    ]);

    public void Line(Color color, Vector2 from, Vector2 to, float thickness)
    {
        // The ends are cut square, flush with the two points, which must differ: a zero vector has
        // no direction to normalize.
        var side = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * thickness / 2;
        Polygon(color, from + side, to + side, to - side, from - side);
    }

    /// <summary>Lightens what is already there, fading to nothing at the radii.</summary>
    public void Glow(Color color, Vector2 centre, Vector2 radii)
    {
        var light = new Vector4(color.R, color.G, color.B, 1) * color.A;
        for (var row = Index(centre.Y - radii.Y, height); row < Index(centre.Y + radii.Y, height); row++)
        {
            var samples = Row(row);
            for (var column = Index(centre.X - radii.X, width); column < Index(centre.X + radii.X, width); column++)
            {
                var fade = Scalar.Clamp01(1 - ((new Vector2(column, row) / Samples - centre) / radii).Length());
                // The last factor lets light add less the brighter a sample is, so repeated glows
                // approach 1 without passing it. Halfway to the radii, fade is 0.5 and a quarter
                // of the light arrives.
                samples[column] += light * (fade * fade) * (Vector4.One - samples[column]);
            }
        }
    }

    public Picture ToPicture()
    {
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var i = 0; i < Samples * Samples; i++)
                    sum += Row(y * Samples + i / Samples)[x * Samples + i % Samples];
                // Dividing by the summed alpha undoes the premultiplication. Two opaque red
                // samples out of four sum to (2, 0, 0, 2), which gives pure red at alpha 0.5. The
                // row is flipped, as the easel counts from the top and the picture from the
                // bottom.
                picture[x, height - 1 - y] = sum.W > 0
                    ? ((Color)(sum / sum.W)).WithAlpha(sum.W / (Samples * Samples))
                    : Color.Clear;
            }
        }
        return picture;
    }

    private Span<Vector4> Row(int row) => _samples.AsSpan(row * width * Samples, width * Samples);

    /// <summary>
    /// Rounding finds the first sample whose centre is not before the position: 3.3 becomes 7,
    /// whose centre is at 3.75, while sample 6 at 3.25 stays out.
    /// </summary>
    private static int Index(float position, int size) => Math.Clamp((int)MathF.Round(position * Samples), 0, size * Samples);

    private static void FindCrossings(ReadOnlySpan<Vector2> corners, float y, List<float> crossings)
    {
        crossings.Clear();
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            // A corner exactly on the row counts as above it for both its edges, so a closed
            // outline gives an even number of crossings. Level edges never pass the test, which
            // also keeps the division below from being by zero.
            if (a.Y <= y != b.Y <= y)
                crossings.Add(float.Lerp(a.X, b.X, (y - a.Y) / (b.Y - a.Y)));
        }
        crossings.Sort();
    }
}
