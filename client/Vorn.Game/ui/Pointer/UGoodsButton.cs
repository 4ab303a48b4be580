/*
 * Turns pointer events into callbacks, presses and drags at once, but clicks only after a short
 * wait. The first click starts TryOnClick, further ones merely raise the count, and the routine
 * then picks one callback and resets the count. Raise remembers the last event, so that a drag can
 * be ended when the focus is lost.
 */
using System.Collections;
using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>An item that is clicked, double-clicked or dragged. The callbacks get the pointer's screen position.</summary>
public sealed class UGoodsButton : Behaviour, IPressHandler, IClickHandler, IDragHandler
{
    private static readonly Wait SecondClick = Wait.Seconds(0.2f);

    public Action? onClick;
    public Action? onDoubleClick;
    public Action<Vector2>? onDown;
    public Action<Vector2>? onBeginDrag;
    public Action<Vector2>? onDrag;
    public Action<Vector2>? onEndDrag;
    public Action<Vector2>? onUp;

    private int intClickCount;
    private bool isDraging;
    private PointerEvent? curEventData;

    public void OnPointerDown(PointerEvent pointer) => Raise(onDown, pointer);

    public void OnPointerUp(PointerEvent pointer) => Raise(onUp, pointer);

    public void OnBeginDrag(PointerEvent pointer)
    {
        isDraging = true;
        Raise(onBeginDrag, pointer);
    }

    public void OnDrag(PointerEvent pointer) => Raise(onDrag, pointer);

    public void OnEndDrag(PointerEvent pointer)
    {
        // A lost focus may have ended it already.
        if (!isDraging)
            return;
        isDraging = false;
        Raise(onEndDrag, pointer);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // Clicks at 0 and 0.1 s leave a count of 2 when the wait ends at 0.2 s, hence one double
        // click.
        if (++intClickCount == 1)
            StartRoutine(TryOnClick());
    }

    protected override void OnFocusChanged(bool focused)
    {
        // An event is present here, since OnBeginDrag has stored one through Raise.
        if (!focused && isDraging)
            OnEndDrag(curEventData!);
    }

    protected override void OnDisable()
    {
        // The count must return to 0 with the routine stopped: left at 1, the next click would
        // make it 2 and start no new wait.
        StopAllRoutines();
        (intClickCount, isDraging) = (0, false);
    }

    /// <summary>Waits out the window of a second click, then tells the click or the double click.</summary>
    public IEnumerator TryOnClick()
    {
        yield return SecondClick;
        var callback = intClickCount > 1 ? onDoubleClick : onClick;
        intClickCount = 0;
        callback?.Invoke();
    }

    private void Raise(Action<Vector2>? callback, PointerEvent pointer)
    {
        curEventData = pointer;
        callback?.Invoke(pointer.Position);
    }
}
