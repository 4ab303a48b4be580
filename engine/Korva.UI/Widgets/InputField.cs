using System.Diagnostics.CodeAnalysis;
using Korva.Text;

namespace Korva.UI;

/// <summary>
/// Lets the player edit the string of a text, with caret, selection, clipboard and composed input. A string that is too long
/// scrolls within the text's rectangle.
/// </summary>
public partial class InputField : Widget, IDragHandler
{
    private readonly TextEditor _editor = new();
    [Serialized] private string _content = "";
    [Serialized] private Text? _label;
    [Serialized] private Graphic? _placeholder;
    [Serialized] private bool _multiLine;

    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed in a field of one line; <see cref="EditingEnded"/> follows.</summary>
    public event Action<string>? Submitted;

    public event Action<string>? EditingEnded;

    /// <summary>The field that takes the keyboard; game code should leave the keys alone while there is one.</summary>
    public static InputField? Focused { get; private set; }

    [AllowNull]
    public string Content
    {
        get => _content;
        set
        {
            _editor.Text = value ?? "";
            Commit();
        }
    }

    /// <summary>
    /// The text that shows the string. While the field is enabled, it decides the wrapping and allows no markup.
    /// </summary>
    public Text? Label { get => _label is { IsAlive: true } ? _label : null; set => SetAndShow(ref _label, value); }

    /// <summary>Shows while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder is { IsAlive: true } ? _placeholder : null;
        set => SetAndShow(ref _placeholder, value);
    }

    /// <summary>Whether lines wrap, and Enter starts a new one.</summary>
    public bool MultiLine { get => _multiLine; set => SetAndShow(ref _multiLine, value); }

    /// <summary>The most UTF-16 units that the player can enter; 0 is no limit.</summary>
    [field: Serialized]
    public int CharacterLimit { get; set; }

    [field: Serialized]
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1, 0.45f);

    public bool IsFocused => Focused == this;

    public int CaretPosition => _editor.Caret;

    public string SelectedText => _editor.Selected;

    /// <summary>Starts editing, with the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable)
            return;
        Focused?.EndEditing();
        Focused = this;
        _editor.Text = _content;
        _editor.MoveTo(_content.Length, selecting: false);
        Show();
    }

    public void EndEditing()
    {
        if (!IsFocused)
            return;
        Focused = null;
        Screen.Window.SetTextInput(null);
        Show();
        EditingEnded?.Invoke(_content);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var index = IndexAt(pointer);
        var extends = IsFocused && (Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift));
        Focus();
        MoveCaret(index, extends);
    }

    void IDragHandler.OnGrab(PointerEvent pointer) => pointer.SkipsDragThreshold |= IsInteractable;

    bool IDragHandler.WantsDrag(PointerEvent pointer) => IsFocused;

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => MoveCaret(IndexAt(pointer), selecting: true);

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
    }

    /// <summary>A press has fallen on an object, or on none.</summary>
    internal static void LoseFocusUnlessAbove(SceneObject? pressed)
    {
        if (Focused is { } field && pressed?.Transform.IsWithin(field.Transform) != true)
            Log.Guard(field.EndEditing);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEditing();
        ShowWhole();
    }

    protected override void Update()
    {
        if (IsFocused && !IsInteractable)
            EndEditing();
        foreach (var stroke in Input.Strokes)
        {
            if (!IsFocused)
                break;
            Apply(stroke);
            Commit();
        }
    }

    private void SetAndShow<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            Show();
    }

    private void MoveCaret(int index, bool selecting)
    {
        if (!IsFocused || _composition.Length > 0)
            return;
        _editor.MoveTo(index, selecting);
        Show();
    }

    private void Commit()
    {
        // Before the label changes, so that a handler can take the old string back from it.
        if (Change(ref _content, _editor.Text))
            ValueChanged?.Invoke(_content);
        Show();
    }

    private void Apply(KeyStroke stroke)
    {
        // While text is being composed, the keys belong to the input method.
        if (stroke.Text is null && (_composition.Length > 0 || Input.Composition.Length > 0))
            return;
        if (_editor.Apply(stroke, _layout, _multiLine, CharacterLimit))
            return;
        if (stroke.Key == Key.Enter)
            Submitted?.Invoke(_content);
        EndEditing();
    }

    private int IndexAt(PointerEvent pointer)
    {
        if (Label is not { } label || !label.RectTransform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
            return _content.Length;
        return _layout.IndexAt(point * label.PixelsPerUnit - _scrolled);
    }
}
