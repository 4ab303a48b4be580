/*
 * Waits for a press to be held past a threshold, then enables an input field for the label so that
 * its text can be selected. ChangeText prepares the field, and until it has run Update does
 * nothing unless a field was assigned. The press handlers only keep the time and the state of the
 * press, which Update checks every frame. They also hand the event on to bgButton, if that is
 * alive.
 */
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Lets a long press make a text selectable, through an input field that undoes every edit.</summary>
public sealed class TextSelector : Behaviour, IPressHandler, IHoverHandler, IClickHandler
{
    public Text? textcon;
    public InputField? field;

    /// <summary>Gets the presses that the text would otherwise keep from it.</summary>
    public Button? bgButton;

    public float durationThreshold = 0.5f;

    private bool isPointerDown;
    private bool longPressTriggered;
    private float timePressStarted;
    private string _selectable = "";

    private Button? Background => bgButton is { IsAlive: true } ? bgButton : null;

    /// <summary>Call it after each change of the text.</summary>
    public void ChangeText()
    {
        // The object's own Text becomes the label only while no field exists; afterwards the label
        // stays as it is.
        if (field.IsNull())
            textcon = GetComponent<Text>();

        // Read first: the field writes to the label as it is switched.
        _selectable = textcon?.Content ?? "";
        if (field.IsNull())
            field = CreateField();
        field.Enabled = false;
        field.Content = _selectable;
        textcon?.Content = _selectable;
    }

    public void ActiveInputField(bool active)
    {
        // Set along with the field, this flag keeps Update from opening it again during the same
        // press.
        longPressTriggered = active;
        if (!field.IsNull())
            field.Enabled = active;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        (timePressStarted, isPointerDown, longPressTriggered) = (GameTime.Now, true, false);
        Background?.OnPointerDown(pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        isPointerDown = false;
        Background?.OnPointerUp(pointer);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        isPointerDown = false;
        Background?.OnPointerExit(pointer);
    }

    public void OnPointerClick(PointerEvent pointer) => Background?.OnPointerClick(pointer);

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
    }

    protected override void Update()
    {
        // With the default of 0.5, a press at 10.0 s opens the field in the first frame later than
        // 10.5 s.
        if (!isPointerDown || longPressTriggered || field.IsNull() || GameTime.Now - timePressStarted <= durationThreshold)
            return;
        ActiveInputField(true);
        field.Focus();
    }

    private InputField CreateField()
    {
        if (GetComponent<Button>() is { } button)
        {
            VLogger.Warning("Add textselect and remove origin button!");
            button.DestroyNow();
        }

        var created = SceneObject.GetOrAddComponent<InputField>();
        (created.MultiLine, created.Content, created.Label) = (true, _selectable, textcon);
        // Reads _selectable at each edit, so it restores what the latest ChangeText stored.
        created.ValueChanged += _ => created.Content = _selectable;
        created.EditingEnded += _ => created.Enabled = false;
        return created;
    }
}
