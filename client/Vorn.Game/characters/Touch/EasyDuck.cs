/*
 * Turns the engine's touches into finger records that live through start, move and end. Update,
 * meant to run once a frame, drives it all: each touch goes through Apply to Start, Move or End,
 * fingers without a touch are ended, and last the registered controls are ticked. A start is
 * announced through onFingerStart, where a handler may set the record's owner; from then on moves
 * and the end go to that owner alone, and otherwise to the finger events. Being registered only
 * brings a control ticks and the OnTouchDuck and OnEndDuck broadcasts, not a finger of its own.
 */
using Korva.UI;

namespace Vorn.VornEngine.Utils;

/// <summary>
/// Tracks the fingers, and reports each one to the finger events, or to the control that a start handler has given it to.
/// </summary>
public sealed class EasyDuck
{
    public const int maxFingerNum = 10;

    public DuckEvent? onFingerStart;
    public DuckEvent? onFingerTouch;
    public DuckEvent? onFingerEnd;

    private static EasyDuck? _instance;

    /// <summary>
    /// The slot equals the engine's finger number and touchIndex, and each record serves one touch
    /// after another.
    /// </summary>
    private readonly DuckFinger[] touches = [.. Enumerable.Range(0, maxFingerNum).Select(i => new DuckFinger { touchIndex = i })];
    private readonly List<SceneObject> uiRaycastResultCache = [];
    private readonly List<Rova> duckList = [];

    /// <summary>
    /// The newest tracker becomes the shared one, which is also how Instance stores the one it
    /// makes. Controls registered with an earlier tracker stay in that one's list.
    /// </summary>
    public EasyDuck() => _instance = this;

    public static EasyDuck Instance => _instance ?? new EasyDuck();

    /// <summary>How many touches the engine reported in this frame.</summary>
    public int Count { get; private set; }

    /// <summary>A mask of the layers that do not count as UI. The joystick's is among them at first.</summary>
    public int IgnoreLayer { get; set; } = 1 << Layers.IgnoreRaycast;

    public void AddOnStart(DuckEvent onStart) => onFingerStart += onStart;

    public void RemoveOnStart(DuckEvent onStart) => onFingerStart -= onStart;

    public void AddOnTouch(DuckEvent onTouch) => onFingerTouch += onTouch;

    public void RemoveOnTouch(DuckEvent onTouch) => onFingerTouch -= onTouch;

    public void AddOnEnd(DuckEvent onEnd) => onFingerEnd += onEnd;

    public void RemoveOnEnd(DuckEvent onEnd) => onFingerEnd -= onEnd;

    public void AddDuck(Rova duck) => duckList.Add(duck);

    public void RemoveDuck(Rova duck) => duckList.Remove(duck);

    public void UpdateCount() => Count = Input.TouchCount;

    public void Update()
    {
        UpdateCount();
        foreach (var finger in touches)
        {
            // Held fingers are marked first, and Apply overwrites the mark. Whatever still waits
            // after the touches had no touch this frame, so it is ended even if the engine never
            // reported its release.
            if (finger.phase != DuckPhase.Ended)
                finger.phase = DuckPhase.Wait;
        }
        foreach (var touch in Input.Touches)
        {
            // Other finger numbers have no record and are skipped, though Count includes them.
            if (touch.Finger is >= 0 and < maxFingerNum)
                Apply(touch, touches[touch.Finger]);
        }
        foreach (var finger in touches)
        {
            if (finger.phase == DuckPhase.Wait)
                End(finger);
        }
        TellControls(static (duck, _) => duck.Update(), this);
    }

    /// <summary>Offers a finger's movement to every control.</summary>
    public void OnTouchDuck(DuckFinger finger) => TellControls(static (duck, finger) => duck.OnTouch(finger), finger);

    public void OnEndDuck(DuckFinger finger) => TellControls(static (duck, finger) => duck.OnEnd(finger), finger);

    /// <summary>No control claims a finger by itself: that is left to the start handlers.</summary>
    public bool IsOverDuck(DuckFinger finger) => false;

    public bool IsScreenPositionOverUI(Vector2 position) => GetFirstUIElement(position) is not null;

    public SceneObject? GetFirstUIElement(Vector2 position)
    {
        // Cleared first, so that without an event system the result is null and not a hit of the
        // previous test.
        uiRaycastResultCache.Clear();
        EventSystem.Current?.RaycastAll(position, uiRaycastResultCache);
        return GetFirstUIElementFromCache();
    }

    /// <summary>The frontmost object of the last hit test that is not on an ignored layer.</summary>
    public SceneObject? GetFirstUIElementFromCache()
    {
        foreach (var hit in uiRaycastResultCache)
        {
            // The shift binds before the mask: layer 3 tests bit 8. Cached objects may have been
            // destroyed since the hit test.
            if (hit.IsAlive && (IgnoreLayer & 1 << hit.Layer) == 0)
                return hit;
        }
        return null;
    }

    private void Apply(Touch touch, DuckFinger finger)
    {
        var isHeld = finger.phase != DuckPhase.Ended;
        if (isHeld && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            Move(finger, touch.Position);
            return;
        }
        // A held finger whose touch begins anew ends its old use before the record is overwritten;
        // a touch that is over only ends.
        if (isHeld)
            End(finger);
        if (!touch.IsOver)
            Start(finger, touch.Position);
    }

    private void Start(DuckFinger finger, Vector2 position)
    {
        finger.phase = DuckPhase.Began;
        finger.startPosition = finger.nowPosition = position;
        finger.startTime = finger.nowTime = GameTime.UnscaledNow;
        (finger.deltaPosition, finger.deltaTime, finger.useTime) = (Vector2.Zero, 0, 0);
        finger.uiGO = GetFirstUIElement(position);
        // Immediate-mode controls count as UI too, so onGUI can be true while uiGO is null.
        finger.onGUI = finger.uiGO is not null || Korva.Gui.Controls.Covers(position);
        (finger.thisDuck, finger.onDuck) = (null, IsOverDuck(finger));
        onFingerStart?.Invoke(finger);
    }

    private void Move(DuckFinger finger, Vector2 position)
    {
        var now = GameTime.UnscaledNow;
        // The right-hand sides below are read before anything is assigned, so the deltas use the
        // previous values: x going from 100 to 130 gives 30.
        finger.phase = DuckPhase.Touch;
        (finger.deltaPosition, finger.nowPosition) = (position - finger.nowPosition, position);
        (finger.deltaTime, finger.nowTime, finger.useTime) = (now - finger.nowTime, now, now - finger.startTime);
        if (finger.Owner is { } duck)
            duck.OnTouch(finger);
        else
            onFingerTouch?.Invoke(finger);
    }

    private void End(DuckFinger finger)
    {
        (finger.phase, finger.deltaPosition, finger.deltaTime) = (DuckPhase.Ended, Vector2.Zero, 0);
        if (finger.Owner is { } duck)
            duck.OnEnd(finger);
        else
            onFingerEnd?.Invoke(finger);
    }

    // Over a copy: a control's callback may add or dispose controls.
    private void TellControls<T>(Action<Rova, T> tell, T argument)
    {
        using var ducks = new ScratchList<Rova>();
        ducks.Items.AddRange(duckList);
        foreach (var duck in ducks.Items)
        {
            // A control removed by an earlier callback is skipped, and one added meanwhile waits
            // for the next round.
            if (duckList.Contains(duck))
                tell(duck, argument);
        }
    }
}
