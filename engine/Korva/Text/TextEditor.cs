using System.Globalization;

namespace Korva.Text;

/// <summary>
/// A string with a caret and a selection, and the edits that a keyboard makes. The caret never splits a character.
/// </summary>
public sealed class TextEditor
{
    public string Text
    {
        get;
        set
        {
            field = value;
            (Caret, Anchor) = (Snap(Caret), Snap(Anchor));
        }
    } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put; at the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public string Selected => Text[SelectionStart..SelectionEnd];

    public void MoveTo(int index, bool selecting)
    {
        Caret = Snap(index);
        if (!selecting)
            Anchor = Caret;
    }

    /// <summary>Does what a key or typed text asks; false when it asks to end the editing instead.</summary>
    /// <param name="layout">The text as it shows, for the keys that move by lines.</param>
    /// <param name="limit">The most UTF-16 units; 0 is no limit.</param>
    public bool Apply(KeyStroke stroke, TextLayout layout, bool multiLine, int limit = 0)
    {
        switch (stroke.Key)
        {
            case var _ when stroke.Text is { } typed:
                Insert(Printable(typed, multiLine), limit);
                break;
            case Key.Left or Key.Right:
                Step(stroke.Key == Key.Left ? -1 : 1, stroke.Control, stroke.Shift);
                break;
            case Key.Home or Key.End or Key.Up or Key.Down:
                var edge = stroke.Key is Key.Home or Key.Up ? 0 : Text.Length;
                MoveTo(multiLine && !stroke.Control ? ByLine(stroke.Key, layout) : edge, stroke.Shift);
                break;
            case Key.Backspace or Key.Delete:
                Delete(stroke.Key == Key.Delete ? 1 : -1, stroke.Control);
                break;
            case Key.A when stroke.Control:
                SelectAll();
                break;
            case Key.C or Key.X when stroke.Control && HasSelection:
                Screen.Clipboard = Selected;
                if (stroke.Key == Key.X)
                    Insert("", limit);
                break;
            case Key.V when stroke.Control:
                Insert(Printable(Screen.Clipboard, multiLine), limit);
                break;
            case Key.Enter when multiLine:
                Insert("\n", limit);
                break;
            case Key.Enter or Key.Escape:
                return false;
        }
        return true;
    }

    private static string Printable(string text, bool multiLine)
    {
        var lines = text.ReplaceLineEndings(multiLine ? "\n" : " ").Replace('\t', ' ');
        return string.Concat(lines.Where(static character => character == '\n' || !char.IsControl(character)));
    }

    private int ByLine(Key key, TextLayout layout)
    {
        const float Far = 1e6f;
        var caret = layout.BoxOf(Caret);
        return layout.IndexAt(key switch
        {
            Key.Home => new Vector2(-Far, caret.Center.Y),
            Key.End => new Vector2(Far, caret.Center.Y),
            Key.Up => new Vector2(caret.X, caret.Center.Y + caret.Height),
            _ => new Vector2(caret.X, caret.Center.Y - caret.Height),
        });
    }

    private void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>Moves by a character or a word: back for -1, on for 1.</summary>
    private void Step(int direction, bool byWord, bool selecting)
    {
        var collapses = HasSelection && !selecting;
        MoveTo(collapses ? (direction < 0 ? SelectionStart : SelectionEnd) : Neighbour(direction, byWord), selecting);
    }

    /// <summary>Deletes the selection, or else the character or word beside the caret.</summary>
    private void Delete(int direction, bool byWord)
    {
        if (!HasSelection)
            Caret = Neighbour(direction, byWord);
        Insert("", 0);
    }

    /// <summary>Replaces the selection with as much as the limit, in UTF-16 units, leaves room for. 0 is no limit.</summary>
    private void Insert(string inserted, int limit)
    {
        var (start, rest) = (SelectionStart, Text.Remove(SelectionStart, SelectionEnd - SelectionStart));
        if (limit > 0)
            inserted = inserted[..Boundary(inserted, limit - rest.Length)];
        Text = rest.Insert(start, inserted);
        Anchor = Caret = start + inserted.Length;
    }

    /// <summary>The last place between characters at or before an index.</summary>
    private static int Boundary(string text, int index)
    {
        if (index >= text.Length)
            return text.Length;
        var at = 0;
        while (at + StringInfo.GetNextTextElementLength(text, at) is var next && next <= index)
            at = next;
        return at;
    }

    private int Snap(int index) => Boundary(Text, index);

    private int Neighbour(int direction, bool byWord)
    {
        if (!byWord)
            return direction < 0 ? Snap(Caret - 1) : Caret + StringInfo.GetNextTextElementLength(Text, Caret);

        var at = Caret;
        while (Passes(at) is { } character && char.IsWhiteSpace(character))
            at += direction;
        while (Passes(at) is { } character && !char.IsWhiteSpace(character))
            at += direction;
        return at;

        char? Passes(int place) =>
            (direction < 0 ? place - 1 : place) is var index && (uint)index < Text.Length ? Text[index] : null;
    }
}
