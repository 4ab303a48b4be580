/*
 * Turns the positions, presses and wheel turns of one pointer into hover, press, click, drag and
 * scroll calls on scene objects. MoveTo finds the topmost object and settles the hover before any
 * dragging; Press, Release and Scroll start from that target, so they rely on an earlier MoveTo.
 * Press picks the objects the gesture concerns, MoveTo may hand it over to a drag, and Release or
 * Leave ends it. Handlers share one reused event, so its fields are set before the calls that read
 * them.
 */
namespace Korva.UI;

/// <summary>Follows the mouse or one finger from frame to frame, and sends its events.</summary>
internal sealed class Pointer(int id)
{
    private readonly List<SceneObject> _hovered = [];
    private readonly PointerEvent _event = new() { PointerId = id };
    /// <summary>
    /// Where the press landed; nulled once a drag has been tried, so a press looks for a dragger at
    /// most once.
    /// </summary>
    private SceneObject? _origin;
    private SceneObject? _pressed;
    private SceneObject? _clickable;
    private SceneObject? _dragged;

    public bool IsDown { get; private set; }

    public void MoveTo(Vector2 position, float dragThreshold)
    {
        (_event.Delta, _event.Position) = (position - _event.Position, position);
        Hover(GraphicRaycasts.Topmost(position));
        if (!IsDown || _event.Delta == Vector2.Zero)
            return;

        // With a threshold of 10, a press at (100, 100) moved to (106, 108) has gone exactly 10,
        // which is enough.
        var hasLeftThePress = _event.SkipsDragThreshold || Vector2.Distance(position, _event.PressPosition) >= dragThreshold;
        if (_origin is not null && hasLeftThePress)
            BeginDrag();
        Handlers.Send<IDragHandler>(_dragged, _event, static (handler, pointer) => handler.OnDrag(pointer));
    }

    public void Press()
    {
        (IsDown, _origin) = (true, _event.Target is { IsAlive: true } ? _event.Target : null);
        (_event.PressPosition, _event.Delta, _event.SkipsDragThreshold) = (_event.Position, default, false);
        _event.PressCamera = _origin is null ? null : Canvas.Of(_origin.Transform)?.EventCamera;
        InputField.LoseFocusUnlessAbove(_origin);

        _pressed = Handlers.Find<IPressHandler>(_origin, _event);
        _clickable = Handlers.Find<IClickHandler>(_origin, _event);
        for (var node = Handlers.Find<IDragHandler>(_origin, _event); node is { IsAlive: true };)
        {
            // Read before OnGrab, whose handler might destroy or move the node.
            var above = node.Transform.Parent?.SceneObject;
            Handlers.Send<IDragHandler>(node, _event, static (handler, pointer) => handler.OnGrab(pointer));
            node = Handlers.Find<IDragHandler>(above, _event);
        }
        Handlers.Send<IPressHandler>(_pressed, _event, static (handler, pointer) => handler.OnPointerDown(pointer));
    }

    public void Release(bool mayClick)
    {
        // Copied out and cleared before any handler runs, so one that calls back in finds the
        // pointer already up.
        var (clickable, dragged) = (_clickable, _dragged);
        (IsDown, _origin, _dragged) = (false, null, null);
        EndPress();
        // The handler found from the present target must be the one found at the press, so letting
        // go elsewhere does not click.
        if (mayClick && clickable is not null && Handlers.Find<IClickHandler>(_event.Target, _event) == clickable)
            Handlers.Send<IClickHandler>(clickable, _event, static (handler, pointer) => handler.OnPointerClick(pointer));
        Handlers.Send<IDragHandler>(dragged, _event, static (handler, pointer) => handler.OnEndDrag(pointer));
        _event.IsDragging = false;
    }

    public void Scroll(Vector2 notches)
    {
        // Set before the search because WantsScroll may read it.
        _event.ScrollDelta = notches;
        var target = Handlers.Find<IScrollHandler>(_event.Target, _event,
            static (handler, pointer) => handler.WantsScroll(pointer));
        Handlers.Send<IScrollHandler>(target, _event, static (handler, pointer) => handler.OnScroll(pointer));
        _event.ScrollDelta = default;
    }

    /// <summary>Ends whatever is going on, without a click, and leaves every object.</summary>
    public void Leave()
    {
        if (IsDown)
            Release(mayClick: false);
        Hover(null);
    }

    private static bool Encloses(SceneObject outer, SceneObject? inner) =>
        outer.IsAlive && inner is { IsAlive: true } && inner.Transform.IsWithin(outer.Transform);

    private void BeginDrag()
    {
        _dragged = Handlers.Find<IDragHandler>(_origin, _event, static (handler, pointer) => handler.WantsDrag(pointer));
        // Cleared even when nobody wants the drag; the press and click then carry on.
        _origin = null;
        if (_dragged is null)
            return;

        _event.IsDragging = true;
        // A drag taken by another object cancels the click and ends the press early; an object
        // that drags itself keeps both.
        if (_clickable != _dragged)
            _clickable = null;
        if (_pressed != _dragged)
            EndPress();
        Handlers.Send<IDragHandler>(_dragged, _event, static (handler, pointer) => handler.OnBeginDrag(pointer));
    }

    private void EndPress()
    {
        var pressed = _pressed;
        _pressed = null;
        Handlers.Send<IPressHandler>(pressed, _event, static (handler, pointer) => handler.OnPointerUp(pointer));
    }

    // The hovered objects are the target and its ancestors, outermost first.
    private void Hover(SceneObject? target)
    {
        if (target == _event.Target)
            return;
        _event.Target = target;
        // Moving between two buttons in one panel leaves the first and enters the second, while
        // the panel stays hovered. A null target leaves everything, innermost first.
        while (_hovered is [.., var last] && !Encloses(last, target))
        {
            _hovered.RemoveAt(_hovered.Count - 1);
            Handlers.Send<IHoverHandler>(last, _event, static (handler, pointer) => handler.OnPointerExit(pointer));
        }
        Enter(target);
    }

    private void Enter(SceneObject? node)
    {
        if (node is not { IsAlive: true } || _hovered.Contains(node))
            return;
        Enter(node.Transform.Parent?.SceneObject);
        _hovered.Add(node);
        Handlers.Send<IHoverHandler>(node, _event, static (handler, pointer) => handler.OnPointerEnter(pointer));
    }
}
