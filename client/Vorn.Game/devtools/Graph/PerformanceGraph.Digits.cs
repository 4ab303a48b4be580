/*
 * Prints whole numbers and tenths as small quads at local positions. DrawNum rounds a number and
 * splits it, DrawDigit turns the bits of a glyph into square cells, and DrawDot adds the point.
 * The cells take their size from mWorldDigitStroke, which PreDraw has to set first.
 */
namespace DevTools;

// Numbers are made of quads too, so that the graph needs no font and stays one draw call.
public sealed partial class PerformanceGraph
{
    private const int LocalDigitWidth = 3;
    private const int LocalDigitHeight = 5;
    private const int LargestNumber = 9999;

    private float mWorldDigitStroke;

    /// <summary>The cells of each digit, in rows from the top.</summary>
    private static ReadOnlySpan<short> Glyphs =>
    [
        0b111_101_101_101_111,
        0b010_010_010_010_010,
        0b111_001_111_100_111,
        0b111_001_111_001_111,
        0b101_101_111_001_001,
        0b111_100_111_001_111,
        0b100_100_111_101_111,
        0b111_001_001_001_001,
        0b111_101_111_101_111,
        0b111_101_111_001_001,
    ];

    /// <summary>Draws two to four digits, and perhaps a tenth. Gives the local x after them.</summary>
    private int DrawNum(int localX, int localY, float num, bool drawFractionPart, Color color)
    {
        if (color.A == 0)
            color = Color.White;
        var parts = drawFractionPart ? 10 : 1;
        // Rounding comes before the split so that it carries: 9.96 with a tenth becomes 100
        // tenths, drawn as 10.0.
        var (whole, tenth) = Math.DivRem((int)(Math.Clamp(num, 0, LargestNumber) * parts + 0.5f), parts);
        // Starting at 10 or above draws 7 as 07.
        for (var place = whole >= 1000 ? 1000 : whole >= 100 ? 100 : 10; place > 0; place /= 10)
        {
            DrawDigit(localX, localY, whole / place % 10, color);
            localX += LocalDigitWidth + 1;
        }
        if (!drawFractionPart)
            return localX;
        DrawDot(localX, localY, color);
        DrawDigit(localX + 2, localY, tenth, color);
        return localX + 2 + LocalDigitWidth + 1;
    }

    private void DrawDigit(int localX, int localY, int num, Color color)
    {
        var corner = Vector2.Truncate(ToWorld(localX, localY));
        for (var bit = 0; bit < LocalDigitWidth * LocalDigitHeight; bit++)
        {
            if ((Glyphs[num] >> bit & 1) == 0)
                continue;
            // Bit 0 is the right cell of the lowest row. Bit 5 gives row 1 and 2 from the right,
            // which is the left cell of the second row from below.
            var (row, fromRight) = Math.DivRem(bit, LocalDigitWidth);
            var cell = new Vector2(LocalDigitWidth - 1 - fromRight, row);
            mQuads.Add(new Rect(corner + cell * mWorldDigitStroke, new Vector2(mWorldDigitStroke)), color);
        }
    }

    private void DrawDot(int localX, int localY, Color color)
    {
        // The point hangs one unit below the digits' base.
        var (topLeft, bottomRight) = (Vector2.Truncate(ToWorld(localX, localY)), ToWorld(localX + 1, localY - 1));
        DrawQuadInWorldSpace(color, topLeft.X, bottomRight.X, bottomRight.Y, topLeft.Y);
    }
}
