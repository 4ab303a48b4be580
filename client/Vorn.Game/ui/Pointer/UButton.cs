/*
 * Sorts presses by their times. OnPointerDown records when a press starts, OnPointerUp tells a
 * double click or marks a single one as pending, and Update raises the pending click once the
 * double-click window has passed. Update also raises the long press while the button is held, and
 * a press that became long yields no click.
 */
using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>
/// A button that tells a click from a double click and a long press. A click therefore comes 0.3 s after its press.
/// </summary>
public class UButton : Button
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDoubleClick;
    public Action<SceneObject>? onLongClick;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onDown;

    /// <summary>Raised in every frame of a press.</summary>
    public Action<SceneObject>? onPress;

    public Action<SceneObject>? onUp;

    public float longPressDuration = 0.3f;
    public float doubleClickSpacingTime = 0.3f;

    private bool isLongPress;
    private bool allowOnClick;
    private float lastPressTime;
    /// <summary>
    /// Lies infinitely far back, so the first press never counts as the second of a pair.
    /// </summary>
    private float startPressTime = float.NegativeInfinity;

    public void AddListener(Action<SceneObject> handler) => onClick += handler;

    public void RemoveListener(Action<SceneObject> handler) => onClick -= handler;

    public void RemoveAllListeners() => onClick = null;

    /// <summary>
    /// Clearing allowOnClick withdraws a click that is still pending from the previous press.
    /// </summary>
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        (lastPressTime, startPressTime, isLongPress, allowOnClick) = (startPressTime, GameTime.Now, false, false);
        Raise(onDown);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        Raise(onUp);

        // A press that a scroll view has taken over as a drag is no click.
        if (isLongPress || pointer.IsDragging)
            return;
        // Measures from the previous press to this release: presses at 1.0 and 1.2 s, the second
        // released at 1.25 s, give 0.25 and so a double click.
        if (GameTime.Now - lastPressTime <= doubleClickSpacingTime)
            Raise(onDoubleClick);
        else
            allowOnClick = IsActiveAndEnabled;
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        base.OnPointerEnter(pointer);
        Raise(onEnter);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        Raise(onExit);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A click still pending must not fire when the button is enabled again.
        allowOnClick = false;
    }

    protected override void Update()
    {
        var sincePress = GameTime.Now - startPressTime;
        if (IsPressed)
        {
            Raise(onPress);
            if (isLongPress || sincePress <= longPressDuration)
                return;
            isLongPress = true;
            Raise(onLongClick);
        }
        else if (allowOnClick && sincePress > doubleClickSpacingTime)
        {
            // Cleared first, so that one release gives one click.
            allowOnClick = false;
            Raise(onClick);
        }
    }

    private void Raise(Action<SceneObject>? callback)
    {
        if (IsAlive)
            callback?.Invoke(SceneObject);
    }
}
