/*
 * Turns presses and key strokes into new text for the one field that has the focus, through a
 * single editor that the fields share. Run works in a fixed order: it places the caret, applies
 * the frame's strokes, paints selection and caret, and returns the text for the caller to keep.
 * These steps read surface.Layout, which must match the editor's text by then. EndFrame has to
 * come after the frame's fields, as only then is it known whether the focused one was drawn or
 * another control was pressed.
 */
using Korva.Text;

namespace Korva.Gui;

/// <summary>Draws text fields, and edits the one that has the keyboard.</summary>
internal sealed class FieldFocus
{
    private readonly TextEditor _editor = new();
    private readonly List<Rect> _selection = [];
    private int? _focused;
    private bool _wasDrawn;

    public string Run(Surface surface, Rect area, string text, bool multiLine)
    {
        // Taken even by a field that is out of sight, so that the ids of later controls don't
        // shift.
        var id = surface.NextId();
        var pressed = surface.TryGrab(id, area);
        if (pressed)
            _focused = id;
        // The focused field goes on when scrolled out of view; otherwise it would miss its keys
        // and EndFrame would drop the focus.
        if (_focused != id && !surface.Shows(area))
            return text;

        var inner = Surface.Inset(area, GuiStyle.Field.Padding);
        var (corner, clip) = (surface.ToPixels(inner).Min, Surface.Inset(area, new Vector2(2)).Intersect(surface.Top.Clip));
        surface.FillRounded(area, _focused == id ? GuiStyle.Accent : GuiStyle.Button.Background);
        surface.Fill(Surface.Inset(area, Vector2.One), GuiStyle.Field.Background);
        surface.Name(area, text);
        surface.LayOut(text, GuiStyle.Field, inner.Size, multiLine);
        if (_focused == id)
        {
            _wasDrawn = true;
            // The caller's text wins, which also loads the editor when the focus comes from
            // another field.
            if (_editor.Text != text)
                _editor.Text = text;
            if (surface.Pointer.Holder == id)
                PlaceCaret(surface, Scrolled(surface, corner, inner), selecting: !pressed);
            TakeKeys(surface, inner.Size, multiLine);
            surface.Changed |= _editor.Text != text;
            text = _editor.Text;
            // Worked out again, as the strokes may have moved the caret.
            corner = Scrolled(surface, corner, inner);
            PaintCaret(surface, corner, clip, ShowComposition(surface, inner.Size, multiLine));
        }
        surface.PaintLayout(corner, clip);
        return text;
    }

    /// <summary>A field loses the focus to a press elsewhere, and when it is no longer drawn.</summary>
    public void EndFrame(GuiPointer pointer)
    {
        if (!_wasDrawn || (pointer.WasPressed && pointer.Holder != _focused))
            _focused = null;
        // KeysAreTaken still holds the last frame's answer here, so the window is told only when
        // the focus goes.
        if (_focused is null && Input.KeysAreTaken)
            Screen.Window.SetTextInput(null);
        (Input.KeysAreTaken, _wasDrawn) = (_focused is not null, false);
    }

    /// <summary>
    /// Turns y up into y down: with the corner at y 100, a box from -20 to 0 covers 100 to 120.
    /// </summary>
    private static Rect OnScreen(Rect box, Vector2 corner) => new(corner.X + box.X, corner.Y - box.YMax, box.Width, box.Height);

    /// <summary>A line that is too long moves left, to keep the caret in the field.</summary>
    private Vector2 Scrolled(Surface surface, Vector2 corner, Rect inner) =>
        corner - new Vector2(MathF.Ceiling(Math.Max(0, surface.Layout.BoxOf(_editor.Caret).X - inner.Width * surface.Scale)), 0);

    private void PlaceCaret(Surface surface, Vector2 corner, bool selecting)
    {
        // A pointer held where it was pressed leaves the caret alone, so strokes can still move
        // it.
        if (!selecting || surface.Pointer.Travel != Vector2.Zero)
            _editor.MoveTo(surface.Layout.IndexAt((surface.Pointer.Position - corner) * new Vector2(1, -1)), selecting);
    }

    private void TakeKeys(Surface surface, Vector2 size, bool multiLine)
    {
        foreach (var stroke in Input.StrokeList)
        {
            if (stroke.Text is null && Input.Composition.Length > 0)
                continue;
            if (!_editor.Apply(stroke, surface.Layout, multiLine))
            {
                _focused = null;
                return;
            }
            // The next stroke is applied against this layout, so it must show what the last one
            // changed.
            surface.LayOut(_editor.Text, GuiStyle.Field, size, multiLine);
        }
    }

    /// <summary>Lays out what an input method is composing as if it were typed, and gives the caret's place after it.</summary>
    private int ShowComposition(Surface surface, Vector2 size, bool multiLine)
    {
        if (Input.Composition.Length > 0)
            surface.LayOut(_editor.Text.Insert(_editor.Caret, Input.Composition), GuiStyle.Field, size, multiLine);
        return _editor.Caret + Input.Composition.Length;
    }

    private void PaintCaret(Surface surface, Vector2 corner, Rect clip, int index)
    {
        _selection.Clear();
        surface.Layout.AddBoxesOf(_editor.SelectionStart, _editor.SelectionEnd, _selection);
        foreach (var box in _selection)
            surface.FillPixels(OnScreen(box, corner), GuiStyle.Accent.WithAlpha(0.45f), clip);

        var caret = OnScreen(surface.Layout.BoxOf(index), corner) with { Width = 1 };
        surface.FillPixels(caret, Color.White, clip);
        Screen.Window.SetTextInput(caret with { Y = Screen.Height - caret.YMax });
    }
}
