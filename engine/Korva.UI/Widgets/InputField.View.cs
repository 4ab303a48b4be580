/*
 * Shows an input field's string through its label, scrolled so that the caret stays in view. Show
 * does the work after each change of string, caret or focus: it lays out the whole string, picks
 * the range that fits, gives the label that part and records the offset between the two layouts.
 * LateUpdate calls it again when the label's settings or the composed text change, and makes the
 * caret blink. The InputCaret draws by calling AddMarks, which relies on the range, offset and
 * settings that Show left behind.
 */
using Korva.Text;

namespace Korva.UI;

public partial class InputField
{
    private const float BlinkPeriod = 1.06f;

    /// <summary>Of the whole string; the label gets only the part that is in view.</summary>
    private readonly TextLayout _layout = new();
    private TextSettings _shownWith;
    /// <summary>
    /// The label's own switches while the field overrides them; null means that they are the
    /// label's again.
    /// </summary>
    private (bool RichText, bool Wrap, bool BestFit, bool Truncate)? _labelSwitches;
    private InputCaret? _caret;
    private string _composition = "";
    /// <summary>
    /// Kept from one Show to the next, so that the view moves only when the caret or the room
    /// demands it.
    /// </summary>
    private int _firstShown;
    private int _endShown;
    private float _blinkStart;
    private bool _caretIsLit;

    /// <summary>From the layout to where the label shows the same character, in pixels.</summary>
    private Vector2 _scrolled;

    /// <summary>Composed text stands in for the selection.</summary>
    private int ShownCaret => _composition.Length > 0 ? _editor.SelectionStart + _composition.Length : _editor.Caret;

    internal void AddMarks(QuadList quads)
    {
        if (!IsFocused || Label is not { } label)
            return;
        // In pixels, and at least 1, so that a small scale cannot round the lines away.
        var thickness = Math.Max(1, MathF.Round(2 * _shownWith.Scale));
        var (start, composing) = (_editor.SelectionStart, _composition.Length > 0);
        var end = composing ? ShownCaret : _editor.SelectionEnd;
        // The layout knows the whole string, so characters scrolled out of view must be skipped or
        // their marks would fall outside the label's text.
        for (var i = Math.Max(start, _firstShown); i < Math.Min(end, _endShown); i++)
        {
            var box = _layout.BoxOf(i);
            Add(composing ? box with { Height = thickness } : box, composing ? label.Color : SelectionColor);
        }
        if (_caretIsLit && (composing || start == end))
            Add(_layout.BoxOf(ShownCaret) with { Width = thickness }, label.Color);

        void Add(Rect box, Color color)
        {
            // Rounds while still in pixels, then divides by the scale to get the units of the
            // mesh.
            var (min, max) = (Vector2.Round(box.Min + _scrolled), Vector2.Round(box.Max + _scrolled));
            quads.Add(Rect.FromCorners(min / _shownWith.Scale, max / _shownWith.Scale), default, color);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Label is { } label && (label.Settings != _shownWith || (IsFocused && Input.Composition != _composition)))
            Show();
        // Redraws only when the caret turns on or off. At 1.5 after the start, the remainder 0.44
        // is below 0.53, so it is lit.
        if (IsFocused && Change(ref _caretIsLit, (GameTime.UnscaledNow - _blinkStart) % BlinkPeriod < BlinkPeriod / 2))
            _caret?.SetVerticesDirty();
    }

    /// <summary>A disabled field leaves its label to itself.</summary>
    private void ShowWhole()
    {
        if (Label is not { } label)
            return;
        label.Content = _content;
        if (_labelSwitches is { } own)
            (label.RichText, label.Wrap, label.BestFit, label.Truncate) = own;
        _labelSwitches = null;
    }

    private void Show()
    {
        if (!IsAlive || Label is not { } label)
            return;
        if (!IsActiveAndEnabled)
        {
            ShowWhole();
            return;
        }

        _composition = IsFocused ? Input.Composition : "";
        // Composed text is only shown, not stored: "hello" with "el" selected and "XY" composed
        // shows "hXYlo", while the content stays "hello".
        var text = _composition.Length > 0
            ? _content[.._editor.SelectionStart] + _composition + _content[_editor.SelectionEnd..]
            : _content;
        // Saved only once, as a later Show would find the field's own values here and lose the
        // label's.
        _labelSwitches ??= (label.RichText, label.Wrap, label.BestFit, label.Truncate);
        (label.RichText, label.Wrap, label.BestFit, label.Truncate) = (false, _multiLine, false, false);
        _shownWith = label.Settings;
        _layout.Populate(text, _shownWith);

        // Without focus the view goes back to the start of the string.
        var caret = IsFocused ? ShownCaret : 0;
        (_firstShown, _endShown) = _multiLine ? LinesInView(caret, text.Length) : CharactersInView(caret, text.Length);
        // The label's layout is filled at once, because the offset below is measured from it.
        label.Content = text[_firstShown.._endShown];
        label.Layout.Populate(label.Content, _shownWith);
        _scrolled = label.Layout.BoxOf(0).Min - _layout.BoxOf(_firstShown).Min;

        Placeholder?.Enabled = text.Length == 0;
        ShowCaret(label);
    }

    private (int First, int End) CharactersInView(int caret, int length)
    {
        var width = _shownWith.Area.Width * _shownWith.Scale;
        var (first, end) = Window(Math.Min(_firstShown, caret), caret, length, Fits);

        // Not in the middle of a character, whose later units have no width.
        while (first > 0 && first < end && _layout.BoxOf(first).Width == 0)
            first++;
        return (first, end);

        // The end is exclusive: the left edge of the character at it closes the range.
        bool Fits(int from, int to) => _layout.BoxOf(to).X - _layout.BoxOf(from).X <= width;
    }

    private (int First, int End) LinesInView(int caret, int length)
    {
        if (_layout.LineCount == 0)
            return (0, length);
        var (height, line) = (_shownWith.Area.Height * _shownWith.Scale, _layout.LineOf(caret));
        var (first, last) = Window(Math.Min(_layout.LineOf(_firstShown), line), line, _layout.LineCount - 1, Fits);
        return (_layout.Lines[first].Start, _layout.Lines[last].End);

        // Tops fall from line to line, and one pixel of excess is allowed: tops of 0, -20 and -40
        // with heights of 20 need 60, which fits in 59.5.
        bool Fits(int from, int to) => _layout.Lines[from].Top - _layout.Lines[to].Top + _layout.Lines[to].Height <= height + 1;
    }

    /// <summary>
    /// The longest range within 0 to <paramref name="limit"/> that fits and holds the caret, moved as little as may be.
    /// </summary>
    private static (int First, int Last) Window(int first, int caret, int limit, Func<int, int, bool> fits)
    {
        // Expects first to be no later than the caret. It drops from the front until the caret
        // fits, grows to the end, and only at the limit grows backwards. With room for five equal
        // characters out of eight, first 0 and caret 7 give 2 to 7; cut to six with the caret at
        // the end, they give 1 to 6.
        var last = caret;
        while (first < last && !fits(first, last))
            first++;
        while (last < limit && fits(first, last + 1))
            last++;
        while (last == limit && first > 0 && fits(first - 1, last))
            first--;
        return (first, last);
    }

    private void ShowCaret(Text label)
    {
        if (_caret is not { IsAlive: true })
            _caret = MakeCaret(label);
        _caret.SetVerticesDirty();
        if (!IsFocused)
            return;

        var (source, target) = (label.RectTransform, _caret.RectTransform);
        // Marks are in the label's local space, whose origin is the pivot, so the caret's
        // rectangle has to match the label's. The pivot comes first because Stretch reads it.
        target.Pivot = source.Pivot;
        if (source == RectTransform)
            target.Stretch();
        else
            target.Place(source.AnchorMin, source.AnchorMax, source.AnchoredPosition, source.SizeDelta);

        (_blinkStart, _caretIsLit) = (GameTime.UnscaledNow, true);
        // Gives the window the caret's place on the screen for text input; EndEditing passes null
        // instead.
        var box = _layout.BoxOf(ShownCaret);
        var corner = source.LocalToScreen((box.Min + _scrolled) / _shownWith.Scale, Canvas.Of(Transform)?.EventCamera);
        Screen.Window.SetTextInput(new Rect(corner, new Vector2(1, box.Height)));
    }

    // The first child, so that it lies behind the label and leaves the last children to the placeholder and the label.
    private InputCaret MakeCaret(Text label)
    {
        var parent = label.Transform == Transform ? Transform : label.Transform.Parent ?? Transform;
        // A caret without a field is taken over rather than joined by a second one.
        var caret = parent.GetComponentInChildren<InputCaret>(includeInactive: true) is { Field: null } copied
            ? copied
            : RectTransform.Create($"{Name} Input Caret", parent).SceneObject.AddComponent<InputCaret>();
        // Keeps a layout group on the parent from giving the caret a place among its children.
        caret.SceneObject.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;
        (caret.Field, caret.IsRaycastTarget, caret.Transform.SiblingIndex) = (this, false, 0);
        return caret;
    }
}
