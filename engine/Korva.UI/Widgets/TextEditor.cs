using System.Globalization;

namespace Korva.UI;

/// <summary>
/// A string with a caret and a selection, and the edits that a keyboard makes. The caret never splits a character.
/// </summary>
internal sealed class TextEditor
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

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>Moves by a character or a word: back for -1, on for 1.</summary>
    public void Step(int direction, bool byWord, bool selecting)
    {
        var collapses = HasSelection && !selecting;
        MoveTo(collapses ? (direction < 0 ? SelectionStart : SelectionEnd) : Neighbour(direction, byWord), selecting);
    }

    /// <summary>Deletes the selection, or else the character or word beside the caret.</summary>
    public void Delete(int direction, bool byWord)
    {
        if (!HasSelection)
            Caret = Neighbour(direction, byWord);
        Insert("", 0);
    }

    /// <summary>Replaces the selection with as much as the limit, in UTF-16 units, leaves room for. 0 is no limit.</summary>
    public void Insert(string inserted, int limit)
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
