/*
 * Forwards the calls of the pointer handler interfaces to plain events, so that other code can
 * subscribe without a component of its own. WantsDrag and WantsScroll answer from the subscribers
 * present at that moment; presses and clicks have no such question, so the trigger counts as their
 * handler even when nobody subscribes.
 */
namespace Korva.UI;

/// <summary>
/// Raises an event for each thing that a pointer does to its object. Drags and scrolls that nobody listens to pass upwards.
/// </summary>
public class EventTrigger : UIBehaviour, IPressHandler, IClickHandler, IHoverHandler, IDragHandler, IScrollHandler
{
    public event Action<PointerEvent>? Pressed;

    public event Action<PointerEvent>? Released;

    public event Action<PointerEvent>? Clicked;

    public event Action<PointerEvent>? Entered;

    public event Action<PointerEvent>? Exited;

    public event Action<PointerEvent>? DragBegan;

    public event Action<PointerEvent>? Dragged;

    public event Action<PointerEvent>? DragEnded;

    public event Action<PointerEvent>? Scrolled;

    public virtual void OnPointerDown(PointerEvent pointer) => Pressed?.Invoke(pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => Released?.Invoke(pointer);

    public virtual void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(pointer);

    public virtual void OnPointerEnter(PointerEvent pointer) => Entered?.Invoke(pointer);

    public virtual void OnPointerExit(PointerEvent pointer) => Exited?.Invoke(pointer);

    /// <summary>
    /// One of the three drag events is enough: with a subscriber on DragEnded alone, the first two
    /// are null and the chain still yields a delegate, so the trigger accepts the drag.
    /// </summary>
    public virtual bool WantsDrag(PointerEvent pointer) => (DragBegan ?? Dragged ?? DragEnded) is not null;

    public virtual void OnBeginDrag(PointerEvent pointer) => DragBegan?.Invoke(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Dragged?.Invoke(pointer);

    public virtual void OnEndDrag(PointerEvent pointer) => DragEnded?.Invoke(pointer);

    bool IScrollHandler.WantsScroll(PointerEvent pointer) => Scrolled is not null;

    void IScrollHandler.OnScroll(PointerEvent pointer) => Scrolled?.Invoke(pointer);
}
