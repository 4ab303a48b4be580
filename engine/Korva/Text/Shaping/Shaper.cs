/*
 * Splits a string at its tags and shapes the runs between them in order. Each run is first filled
 * with a pen, a cell holding the current colour, size and style, and then each character adds its
 * glyph, kind and advance. Tags change the stacks and depth counters that the next pen is built
 * from. The cell list is reused between calls, and its indices match those of the text.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Korva.Text;

/// <summary>
/// Turns a string into cells with their glyphs, styles and advances. Lengths are in the caller's units, unrounded.
/// </summary>
internal sealed class Shaper
{
    private const int SpacesPerTab = 4;

    private readonly Markup _markup = new();
    private readonly List<Cell> _cells = [];
    private readonly Stack<Color32> _colors = [];
    private readonly Stack<int> _sizes = [];
    private int _boldDepth;
    private int _italicDepth;
    /// <summary>
    /// The last character that counts for line breaking; hidden characters, combining marks and
    /// line breaks leave it unchanged.
    /// </summary>
    private int _previous;

    /// <summary>One cell for each UTF-16 unit. The span holds until the next call.</summary>
    public ReadOnlySpan<Cell> Shape(ReadOnlySpan<char> text, FontFace face, in TextSettings settings, int fontSize)
    {
        // Old cells may survive the resize, but runs and tags together cover the whole text and
        // overwrite each one.
        CollectionsMarshal.SetCount(_cells, text.Length);
        var cells = CollectionsMarshal.AsSpan(_cells);
        _previous = 0;

        var at = 0;
        foreach (var tag in settings.RichText ? _markup.Read(text, settings.Sprites?.Count ?? 0) : [])
        {
            // Taken before the tag is applied, so that a tag affects only what follows it.
            var pen = Pen(settings, fontSize);
            ShapeRun(text[at..tag.Start], cells[at..], face, pen);
            // A pen has the kind Hidden and no advance, so the tag's characters take no room. A
            // sprite then claims the first cell.
            cells.Slice(tag.Start, tag.Length).Fill(pen);
            if (tag.Kind == TagKind.Sprite)
                ShapeSprite(ref cells[tag.Start], tag.Number, face, settings);
            else
                Apply(tag, settings.Color.A);
            at = tag.Start + tag.Length;
        }
        ShapeRun(text[at..], cells[at..], face, Pen(settings, fontSize));
        return cells;
    }

    private Cell Pen(in TextSettings settings, int fontSize) => new()
    {
        Color = _colors.TryPeek(out var color) ? color : (Color32)settings.Color,
        Size = _sizes.TryPeek(out var size) ? size : fontSize,
        Style = settings.Style | (_boldDepth > 0 ? FontStyle.Bold : 0) | (_italicDepth > 0 ? FontStyle.Italic : 0),
    };

    // Every opener has its closer, so that all of this is back at rest when a string ends.
    private void Apply(Tag tag, float alpha)
    {
        var step = tag.Closes ? -1 : 1;
        switch (tag.Kind)
        {
            case TagKind.Bold:
                // A stray closer still arrives here, so the depth stops at zero and the stacks use
                // TryPop.
                _boldDepth = Math.Max(0, _boldDepth + step);
                break;
            case TagKind.Italic:
                _italicDepth = Math.Max(0, _italicDepth + step);
                break;
            case TagKind.Color when tag.Closes:
                _colors.TryPop(out _);
                break;
            case TagKind.Color:
                // The text's own alpha scales the tag's, so fading the text fades its coloured
                // parts too: 128 at 0.5 becomes 64.
                _colors.Push(tag.Color with { A = (byte)(tag.Color.A * Math.Clamp(alpha, 0, 1)) });
                break;
            case TagKind.Size when tag.Closes:
                _sizes.TryPop(out _);
                break;
            case TagKind.Size:
                _sizes.Push(tag.Number);
                break;
        }
    }

    private void ShapeSprite(ref Cell cell, int index, FontFace face, in TextSettings settings)
    {
        // A dead sprite or one without height stays hidden, which also avoids dividing by zero
        // below.
        if (settings.Sprites![index] is not { IsAlive: true, Rect: { Height: > 0 } rect })
            return;
        cell.Kind = CellKind.Sprite;
        cell.Index = index;
        // The sprite is as tall as the line and keeps its proportions: size 20, line height 1.2
        // and a 64 x 32 rectangle give an advance of 48.
        cell.Advance = cell.Size * face.LineHeight * rect.Width / rect.Height;
        cell.CanStartLine = true;
        // Posing as a Chinese character lets a word wrap right after the sprite, while closing
        // punctuation stays with it.
        _previous = '\u4E00';
    }

    private void ShapeRun(ReadOnlySpan<char> text, Span<Cell> cells, FontFace face, in Cell pen)
    {
        cells[..text.Length].Fill(pen);
        // A surrogate pair advances by two, and its second cell keeps the pen's hidden kind.
        for (int at = 0, length; at < text.Length; at += length)
        {
            // A lone surrogate decodes as the replacement character.
            Rune.DecodeFromUtf16(text[at..], out var rune, out length);
            ShapeCharacter(ref cells[at], rune, face);
        }
    }

    private void ShapeCharacter(ref Cell cell, Rune rune, FontFace face)
    {
        var character = rune.Value;
        // A no-break space borrows the space's glyph but is classed as Glyph, so a Latin letter
        // after it cannot start a line.
        var (index, advance) = face.Find(character is '\t' or '\u00A0' ? ' ' : character);
        var category = Rune.GetUnicodeCategory(rune);
        var isMark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
        cell.Kind = character switch
        {
            '\n' => CellKind.LineBreak,
            ' ' or '\t' or '\u3000' => CellKind.Space,
            _ when category is UnicodeCategory.Control or UnicodeCategory.Format => CellKind.Hidden,
            _ when isMark && index == FontFace.Placeholder => CellKind.Hidden,
            _ => CellKind.Glyph,
        };
        if (cell.Kind is CellKind.LineBreak or CellKind.Hidden)
            return;

        cell.Index = index;
        cell.IsWide = LineBreaks.IsWide(character);
        // A mark is drawn over its base character: it has no advance, cannot start a line, and
        // leaves the base as the previous character.
        if (isMark)
            return;

        // Matches the width that the atlas adds to bold strokes; at size 50 it is 2 units. Spaces
        // have no stroke to widen.
        if (cell.Kind == CellKind.Glyph && (cell.Style & FontStyle.Bold) != 0)
            advance += GlyphAtlas.BoldWeight;
        cell.Advance = advance * cell.Size * (character == '\t' ? SpacesPerTab : 1);
        cell.CanStartLine = cell.Kind == CellKind.Glyph && LineBreaks.IsAllowed(_previous, character);
        _previous = character;
    }
}
