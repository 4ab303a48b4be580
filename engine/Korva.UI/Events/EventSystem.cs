namespace Korva.UI;

/// <summary>Turns the mouse and the fingers into pointer events. While it is disabled the UI takes no input.</summary>
public sealed class EventSystem : Behaviour
{
    private const int Mouse = 0;

    private static readonly List<EventSystem> Systems = [];
    private static bool _started;

    private readonly Dictionary<int, Pointer> _pointers = [];

    /// <summary>The one that takes input; or, when all are disabled, the one that would.</summary>
    public static EventSystem? Current =>
        Systems.Find(static system => system.IsActiveAndEnabled) ?? (Systems is [var first, ..] ? first : null);

    /// <summary>How many pixels a pointer moves before its press becomes a drag.</summary>
    [field: Serialized]
    public float DragThreshold { get; set; } = 10;

    /// <summary>Fills the list with every object whose graphic is hit at a pixel, from the front.</summary>
    public void RaycastAll(Vector2 screenPoint, List<SceneObject> hits)
    {
        hits.Clear();
        GraphicRaycasts.Find(screenPoint, hits, int.MaxValue);
    }

    /// <summary>The frontmost object whose graphic is hit at a pixel.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => GraphicRaycasts.Topmost(screenPoint);

    protected override void OnCreate()
    {
        Systems.Add(this);
        if (!_started)
            FrameLoop.On(FramePhase.Pointer, static () => Current?.Process());
        _started = true;
    }

    protected override void OnDisable()
    {
        InputField.LoseFocusUnlessAbove(null);
        foreach (var pointer in _pointers.Values.ToArray())
            pointer.Leave();
    }

    protected override void OnDestroy() => Systems.Remove(this);

    private Pointer PointerOf(int finger) =>
        _pointers.TryGetValue(finger, out var pointer) ? pointer : _pointers[finger] = new Pointer(finger);

    private void Process()
    {
        var mouseIsDown = false;
        foreach (var touch in Input.Touches)
        {
            mouseIsDown |= touch.Finger == Mouse;
            if (IsActiveAndEnabled)
                Follow(touch, PointerOf(touch.Finger));
        }

        if (IsActiveAndEnabled && !mouseIsDown)
            PointerOf(Mouse).MoveTo(Input.MousePosition, DragThreshold);
        if (IsActiveAndEnabled && Input.Scroll != Vector2.Zero)
            PointerOf(Mouse).Scroll(Input.Scroll);
    }

    private void Follow(Touch touch, Pointer pointer)
    {
        pointer.MoveTo(touch.Position, DragThreshold);
        if (touch.Phase == TouchPhase.Began && IsActiveAndEnabled)
            pointer.Press();
        else if (touch.IsOver && pointer.IsDown)
            pointer.Release(mayClick: touch.Phase == TouchPhase.Ended);

        if (touch.IsOver && touch.Finger != Mouse)
            pointer.Leave();
    }
}
