/*
 * Tries powers of two as the sheet's width, fills rows for each and keeps the cheapest layout, or
 * returns null if none stays within the limit.
 */
namespace Vorn.Pack;

/// <summary>Places rectangles on the smallest sheet, with sides that are powers of two, that rows of them fit on.</summary>
internal sealed record AtlasLayout(int Width, int Height, (int X, int Y)[] Places)
{
    public static AtlasLayout? Find(IReadOnlyList<(int Width, int Height)> sizes, int largestSide)
    {
        var tallestFirst = Enumerable.Range(0, sizes.Count).OrderByDescending(i => (sizes[i].Height, sizes[i].Width)).ToArray();
        AtlasLayout? best = null;
        for (var width = 1; width <= largestSide; width *= 2)
        {
            if (sizes.Any(size => size.Width > width))
                continue;
            var layout = InRows(sizes, tallestFirst, width);
            if (layout.Height <= largestSide && (best is null || layout.Cost.CompareTo(best.Cost) < 0))
                best = layout;
        }
        return best;
    }

    /// <summary>
    /// Area counts first, then the longer side: 64 x 64 beats 32 x 128, though both have 4096
    /// pixels.
    /// </summary>
    private (int Area, int LongSide) Cost => (Width * Height, Math.Max(Width, Height));

    private static AtlasLayout InRows(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width)
    {
        var places = new (int X, int Y)[sizes.Count];
        // The next row starts at top, which begins at 1 so that an empty input still gets a height
        // of 1.
        var (x, y, top) = (0, 0, 1);
        foreach (var i in order)
        {
            if (x + sizes[i].Width > width)
                (x, y) = (0, top);
            // Stored at the input's index, not the sorted one, so that callers can pair places
            // with sizes.
            places[i] = (x, y);
            x += sizes[i].Width;
            top = Math.Max(top, y + sizes[i].Height);
        }
        return new AtlasLayout(width, (int)BitOperations.RoundUpToPowerOf2((uint)top), places);
    }
}
