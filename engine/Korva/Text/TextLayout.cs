using System.Runtime.InteropServices;

namespace Korva.Text;

/// <summary>
/// Measures strings and turns them into quads, on the main thread and without allocating. Results are in pixels, y up, in the
/// space of the settings' area.
/// </summary>
public sealed class TextLayout
{
    private const float ItalicSlant = 0.2f;
    private const float LargestPhasedGlyph = 40;

    // The quads of a few characters.
    private const int LeastVertices = 16;

    private static readonly Paragraph Scratch = new();

    private readonly List<QuadVertex> _vertices = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<(float X, float Advance)> _pens = [];
    private readonly List<InlineSprite> _sprites = [];

    /// <summary>
    /// One quad for each UTF-16 unit of the string, in order, and a closing one: top left, top right, bottom right, bottom left.
    /// Tags, spaces, line breaks and truncated characters have empty quads on the baseline. Without a font there are none.
    /// </summary>
    public ReadOnlySpan<QuadVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The lines that show.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public ReadOnlySpan<InlineSprite> Sprites => CollectionsMarshal.AsSpan(_sprites);

    public int LineCount => _lines.Count;

    /// <summary>The size that was used: with best fit, it can be below the settings' own.</summary>
    public int FontSize { get; private set; }

    /// <summary>The width of the longest line, if nothing wraps.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, in TextSettings settings) =>
        Measure(text, settings with { Wrap = false }).X;

    /// <summary>The height of all lines, wrapped at the area's width if the settings say so.</summary>
    public static float MeasureHeight(ReadOnlySpan<char> text, in TextSettings settings) => Measure(text, settings).Y;

    public static Vector2 Measure(ReadOnlySpan<char> text, in TextSettings settings)
    {
        if (settings.Font is not { IsAlive: true } font)
            return default;
        Scratch.Break(text, font.Face, settings, settings.FontSize);
        return Scratch.Size * settings.Scale;
    }

    public void Populate(ReadOnlySpan<char> text, in TextSettings settings)
    {
        if (settings.Font is not { IsAlive: true } font)
        {
            Clear();
            return;
        }

        var cells = settings.BestFit
            ? Scratch.BreakToFit(text, font.Face, settings)
            : Scratch.Break(text, font.Face, settings, settings.FontSize);
        FontSize = Scratch.FontSize;

        // If the atlas was rearranged on the way, the earlier quads are stale; the second time round, the glyphs are all there.
        var generation = font.Atlas.Generation;
        Fill(cells, font, settings);
        if (font.Atlas.Generation != generation)
            Fill(cells, font, settings);
    }

    /// <summary>
    /// Lets the lists shrink once the string that they hold leaves most of their capacity unused: for a layout that keeps one
    /// graphic's text. One that lays out many strings in turn does better to keep the capacity of the longest.
    /// </summary>
    public void TrimCapacity()
    {
        ListCapacity.Trim(_vertices, LeastVertices);
        ListCapacity.Trim(_pens, LeastVertices / 4);
    }

    /// <summary>Empties the layout and gives back all but the least capacity, for a graphic that is hidden.</summary>
    public void ClearAndTrimCapacity()
    {
        Clear();
        TrimCapacity();
    }

    /// <summary>The line that holds a character, or -1 when there are no lines.</summary>
    public int LineOf(int index)
    {
        var line = _lines.Count - 1;
        while (line > 0 && _lines[line].Start > index)
            line--;
        return line;
    }

    /// <summary>
    /// The room of a character: as wide as its advance and as high as its line. The string's length names its end.
    /// </summary>
    public Rect BoxOf(int index)
    {
        if (_lines.Count == 0)
            return default;
        var (x, advance) = _pens[Math.Clamp(index, 0, _pens.Count - 1)];
        var line = _lines[LineOf(index)];
        return new Rect(x, line.Top - line.Height, advance, line.Height);
    }

    /// <summary>
    /// Adds the room of the characters from <paramref name="start"/> up to <paramref name="end"/>, a box for each line.
    /// </summary>
    public void AddBoxesOf(int start, int end, List<Rect> boxes)
    {
        foreach (var line in Lines)
        {
            var (first, last) = (Math.Max(start, line.Start), Math.Min(end, line.End) - 1);
            if (first <= last)
                boxes.Add(Rect.FromCorners(BoxOf(first).Min, BoxOf(last).Max));
        }
    }

    /// <summary>The place between characters that is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        if (_lines.Count == 0)
            return 0;
        var row = 0;
        while (row < _lines.Count - 1 && point.Y < _lines[row + 1].Top)
            row++;

        var line = _lines[row];
        var wraps = row < _lines.Count - 1 && _lines[row + 1].Start == line.End;
        var last = line.End;
        for (var i = line.Start; i < line.End; i++)
        {
            if (_pens[i].Advance <= 0)
                continue;
            if (point.X < _pens[i].X + _pens[i].Advance / 2)
                return i;
            last = i;
        }

        // The end of a wrapped line is the start of the next one.
        return wraps ? last : line.End;
    }

    private void Clear()
    {
        _vertices.Clear();
        _lines.Clear();
        _pens.Clear();
        _sprites.Clear();
    }

    private void Fill(ReadOnlySpan<Cell> cells, Font font, in TextSettings settings)
    {
        Clear();
        PlaceLines(settings);

        Vector2 pen = default;
        foreach (var line in Lines)
        {
            // The line break that ended the line above.
            AddEmptyUpTo(line.Start, pen);
            pen = new Vector2(line.Left, MathF.Round(line.Top - line.Ascent));
            foreach (ref readonly var cell in cells[line.Start..line.End])
                pen.X += AddCell(cell, pen, font, settings);
        }
        AddEmptyUpTo(cells.Length + 1, pen);
    }

    private void PlaceLines(in TextSettings settings)
    {
        var (area, scale, share) = (settings.Area, settings.Scale, settings.Alignment.LeadingShare());
        var lines = settings.Truncate ? Scratch.LinesWithin(area.Height) : Scratch.Lines;
        var top = area.Y + area.Height - (area.Height - lines[^1].Top - lines[^1].Height) * share.Y;
        foreach (var line in lines)
        {
            _lines.Add(new TextLine(line.Start, line.End, line.Width * scale, line.Ascent * scale, line.Height * scale)
            {
                Left = MathF.Round((area.X + (area.Width - line.Width) * share.X) * scale),
                Top = (top - line.Top) * scale,
            });
        }
    }

    private float AddCell(in Cell cell, Vector2 pen, Font font, in TextSettings settings)
    {
        var (size, advance) = (cell.Size * settings.Scale, cell.Advance * settings.Scale);
        _pens.Add((pen.X, advance));
        if (cell.Kind == CellKind.Glyph)
            AddGlyph(cell, pen, size, font.Atlas);
        else
            AddEmpty(pen, advance);

        if (cell.Kind == CellKind.Sprite)
        {
            var height = size * font.Face.LineHeight;
            var area = new Rect(pen.X, pen.Y + size * font.Face.Ascent - height, advance, height);
            _sprites.Add(new InlineSprite(settings.Sprites![cell.Index]!, area));
        }
        return advance;
    }

    private void AddGlyph(in Cell cell, Vector2 pen, float size, GlyphAtlas atlas)
    {
        var drawnSize = Math.Clamp(MathF.Round(size * 4) / 4, 1, GlyphAtlas.LargestGlyph);
        var zoom = Math.Max(1, size / GlyphAtlas.LargestGlyph);
        var phased = !cell.IsWide && size <= LargestPhasedGlyph;
        var x = phased ? MathF.Floor(pen.X + 0.5f / GlyphAtlas.Phases) : MathF.Round(pen.X);
        var phase = phased ? (int)MathF.Round((pen.X - x) * GlyphAtlas.Phases) : 0;
        var (box, atlasX, atlasY) = atlas.Get(cell.Index, drawnSize, phase, (cell.Style & FontStyle.Bold) != 0);

        // Half a texel of the gutter comes along on slanted glyphs, to smooth their edges.
        var (slant, margin) = (cell.Style & FontStyle.Italic) != 0 ? (ItalicSlant, 0.5f) : (0, 0);
        var color = cell.Color;
        AddCorner(-margin, 0);
        AddCorner(box.Width + margin, 0);
        AddCorner(box.Width + margin, box.Height);
        AddCorner(-margin, box.Height);

        void AddCorner(float right, float down)
        {
            var rise = -(box.Y + down) * zoom;
            var position = new Vector2(x + (box.X + right) * zoom + rise * slant, pen.Y + rise);
            _vertices.Add(new QuadVertex(position, color, new Vector2(atlasX + right, atlasY + down) / atlas.Size));
        }
    }

    private void AddEmptyUpTo(int count, Vector2 pen)
    {
        while (_pens.Count < count)
        {
            _pens.Add((pen.X, 0));
            AddEmpty(pen, 0);
        }
    }

    private void AddEmpty(Vector2 pen, float width)
    {
        var left = new QuadVertex(pen, default, default);
        var right = left with { Position = pen + new Vector2(width, 0) };
        _vertices.AddRange(left, right, right, left);
    }
}
