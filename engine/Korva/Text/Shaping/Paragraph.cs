using System.Runtime.InteropServices;

namespace Korva.Text;

/// <summary>A string broken into lines, in the caller's units. It is scratch space, reused for every string.</summary>
internal sealed class Paragraph
{
    // A rectangle that was given the text's own size must hold the text, whatever the rounding on the way.
    private const float Slack = 0.05f;

    private readonly Shaper _shaper = new();
    private readonly List<TextLine> _lines = [];
    private FontFace _face = null!;
    private float _lineSpacing;
    private bool _splitsWord;

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public Vector2 Size { get; private set; }

    public int FontSize { get; private set; }

    public ReadOnlySpan<Cell> Break(ReadOnlySpan<char> text, FontFace face, in TextSettings settings, int fontSize)
    {
        (_face, _lineSpacing, FontSize, _splitsWord) = (face, settings.LineSpacing, Math.Max(1, fontSize), false);
        var cells = _shaper.Shape(text, face, settings, FontSize);
        var limit = settings.Wrap ? settings.Area.Width + Slack : float.PositiveInfinity;

        _lines.Clear();
        Size = default;
        for (var start = 0; start <= cells.Length;)
        {
            var end = FindEnd(cells, start, limit);
            var wrapped = end < cells.Length && cells[end].Kind != CellKind.LineBreak;
            AddLine(cells, start, end, wrapped);
            start = wrapped ? end : end + 1;
        }
        return cells;
    }

    /// <summary>Breaks the text at the largest size, up to the settings' own, at which it fits with its words whole.</summary>
    public ReadOnlySpan<Cell> BreakToFit(ReadOnlySpan<char> text, FontFace face, in TextSettings settings)
    {
        var (low, high) = (Math.Min(settings.MinFontSize, settings.FontSize), settings.FontSize);
        while (low < high)
        {
            var size = high - (high - low) / 2;
            Break(text, face, settings, size);
            if (!_splitsWord && Size.X <= settings.Area.Width + Slack && Size.Y <= settings.Area.Height + Slack)
                low = size;
            else
                high = size - 1;
        }
        return Break(text, face, settings, low);
    }

    /// <summary>The lines that end within the height; at least one.</summary>
    public ReadOnlySpan<TextLine> LinesWithin(float height)
    {
        var count = 1;
        while (count < _lines.Count && _lines[count].Top + _lines[count].Height <= height + Slack)
            count++;
        return Lines[..count];
    }

    private int FindEnd(ReadOnlySpan<Cell> cells, int start, float limit)
    {
        var (width, lastChance) = (0f, start);
        for (var i = start; i < cells.Length; i++)
        {
            ref readonly var cell = ref cells[i];
            if (cell.Kind == CellKind.LineBreak)
                return i;

            // A line takes at least one character, however narrow it is.
            if (width > 0 && cell.Advance > 0 && cell.Kind != CellKind.Space)
            {
                if (cell.CanStartLine)
                    lastChance = i;
                if (width + cell.Advance > limit)
                {
                    _splitsWord |= lastChance == start;
                    return lastChance > start ? lastChance : i;
                }
            }
            width += cell.Advance;
        }
        return cells.Length;
    }

    private void AddLine(ReadOnlySpan<Cell> cells, int start, int end, bool wrapped)
    {
        float width = 0, inkedWidth = 0, size = 0;
        foreach (ref readonly var cell in cells[start..end])
        {
            if (cell.Kind == CellKind.Hidden)
                continue;
            width += cell.Advance;
            size = Math.Max(size, cell.Size);
            if (cell.Kind != CellKind.Space)
                inkedWidth = width;
        }
        if (size == 0)
            size = FontSize;

        var line = new TextLine(start, end, wrapped ? inkedWidth : width, size * _face.Ascent, size * _face.LineHeight)
        {
            Top = _lines is [.., var above] ? above.Top + above.Height * _lineSpacing : 0,
        };
        _lines.Add(line);
        Size = Vector2.Max(Size, new Vector2(line.Width, line.Top + line.Height));
    }
}
