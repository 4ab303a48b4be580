/*
 * Queues input as events and applies them in order, once a frame, to the state that Input holds.
 * The public methods only enqueue; Deliver clears what belonged to the last frame, then takes
 * events until none is left or one has to wait. Finger events and those of the left button meet in
 * TryApplyFinger, which keeps touch 0, the mouse position and that button in step, and alone
 * decides whether an event waits.
 */
namespace Korva;

/// <summary>
/// Where input comes in, from the window or from a script that plays the game. It reaches <see cref="Input"/> at the start
/// of a frame. A finger does one thing in a frame, so a click within one frame is spread over two and never lost.
/// </summary>
public static class InputFeed
{
    private static readonly Queue<Event> Waiting = [];

    private enum Kind
    {
        Key,
        Text,
        Composition,
        Button,
        Scroll,
        FingerDown,
        FingerMove,
        FingerUp,
        Acceleration,
        Focus,
        Pause,
    }

    /// <summary>A key that is already down repeats.</summary>
    public static void SetKey(Key key, bool down) => Waiting.Enqueue(new Event(Kind.Key, (int)key, down));

    public static void Type(string text) => Waiting.Enqueue(new Event(Kind.Text, Text: text));

    public static void Compose(string text) => Waiting.Enqueue(new Event(Kind.Composition, Text: text));

    public static void MoveMouse(Vector2 position) => MoveFinger(0, position);

    public static void SetButton(MouseButton button, bool down) => Waiting.Enqueue(new Event(Kind.Button, (int)button, down));

    public static void Scroll(Vector2 notches) => Waiting.Enqueue(new Event(Kind.Scroll, Value: new Vector3(notches, 0)));

    /// <summary>Finger 0 is also the mouse with its left button.</summary>
    public static void PressFinger(int finger, Vector2 position) => AddFinger(Kind.FingerDown, finger, position);

    public static void MoveFinger(int finger, Vector2 position) => AddFinger(Kind.FingerMove, finger, position);

    public static void LiftFinger(int finger, Vector2 position) => AddFinger(Kind.FingerUp, finger, position);

    public static void Accelerate(Vector3 acceleration) => Waiting.Enqueue(new Event(Kind.Acceleration, Value: acceleration));

    /// <summary>Losing the focus releases every key and cancels every finger.</summary>
    public static void SetFocused(bool focused) => Waiting.Enqueue(new Event(Kind.Focus, Flag: focused));

    public static void SetPaused(bool paused) => Waiting.Enqueue(new Event(Kind.Pause, Flag: paused));

    internal static void Deliver()
    {
        // Must come first: it drops touches that are over and makes the others stationary, so an
        // event refused in the last frame can go through now.
        Input.BeginFrame();
        // Peeks before it dequeues, so a refused event stays at the head and holds back those
        // behind it, whatever their kind. That keeps the order.
        while (Waiting.TryPeek(out var next) && TryApply(next))
            Waiting.Dequeue();
    }

    private static void AddFinger(Kind kind, int finger, Vector2 position) =>
        Waiting.Enqueue(new Event(kind, finger, Value: new Vector3(position, 0)));

    /// <summary>False when the event has to wait for the next frame.</summary>
    private static bool TryApply(Event next)
    {
        switch (next.Kind)
        {
            case Kind.Key:
                // Set ignores a key that is already down, but the stroke is added for repeats too.
                // With the key set first, the stroke of a shift key itself reports shift.
                Input.Keys.Set(next.Index, next.Flag);
                if (next.Flag)
                    AddStroke((Key)next.Index, null);
                break;
            case Kind.Text:
                Input.Composition = "";
                AddStroke(Key.None, next.Text);
                break;
            // Must stand before the general button case, or the left button would change without
            // its touch.
            case Kind.Button when next.Index == (int)MouseButton.Left:
                return TryApplyFinger(next.Flag ? Kind.FingerDown : Kind.FingerUp, 0, Input.MousePosition);
            case Kind.FingerDown or Kind.FingerMove or Kind.FingerUp:
                return TryApplyFinger(next.Kind, next.Index, next.Value.XY);
            case Kind.Focus:
                if (!next.Flag)
                    ReleaseEverything();
                Engine.SetFocused(next.Flag);
                break;
            case Kind.Button: Input.Buttons.Set(next.Index, next.Flag); break;
            case Kind.Composition: Input.Composition = next.Text!; break;
            // Adds up the wheel events of one frame, where acceleration keeps only the last.
            case Kind.Scroll: Input.Scroll += next.Value.XY; break;
            case Kind.Acceleration: Input.Acceleration = next.Value; break;
            case Kind.Pause: Engine.SetPaused(next.Flag); break;
        }
        return true;
    }

    private static bool TryApplyFinger(Kind kind, int finger, Vector2 position)
    {
        var touches = Input.TouchList;
        var index = touches.Count - 1;
        while (index >= 0 && touches[index].Finger != finger)
            index--;

        if (index >= 0)
        {
            var touch = touches[index];
            // A touch shows one phase a frame, so a finger that began or ended takes nothing more,
            // and a lift waits after a move. For a press and a lift queued together, frame 1 shows
            // Began and refuses the lift, frame 2 shows Ended, and frame 3 removes the touch.
            if (touch.Phase == TouchPhase.Began || touch.IsOver || (kind == Kind.FingerUp && touch.Phase == TouchPhase.Moved))
                return false;
            var phase = kind == Kind.FingerUp ? TouchPhase.Ended : position == touch.Position ? touch.Phase : TouchPhase.Moved;
            // The delta sums the frame's moves: from x = 10 to 13 and then to 15, it goes from 0
            // to 3 to 5.
            touches[index] = new Touch(finger, phase, position, touch.Delta + position - touch.Position);
        }
        else if (kind == Kind.FingerDown)
        {
            touches.Add(new Touch(finger, TouchPhase.Began, position, Vector2.Zero));
        }

        // Runs without a touch too, so the mouse can move with no button down. For other fingers,
        // a move or lift without a touch does nothing.
        if (finger == 0)
        {
            Input.MouseDelta += position - Input.MousePosition;
            Input.MousePosition = position;
            if (kind != Kind.FingerMove)
                Input.Buttons.Set((int)MouseButton.Left, kind == Kind.FingerDown);
        }
        return true;
    }

    private static void AddStroke(Key key, string? text) => Input.StrokeList.Add(new KeyStroke(
        key,
        text,
        Shift: Input.Keys.IsHeld((int)Key.LeftShift) || Input.Keys.IsHeld((int)Key.RightShift),
        Control: Input.Keys.IsHeld((int)Key.LeftControl) || Input.Keys.IsHeld((int)Key.RightControl)));

    private static void ReleaseEverything()
    {
        Input.Keys.ReleaseAll();
        Input.Buttons.ReleaseAll();
        // Cancelled counts as over, so the touches stay readable in this frame and the next
        // BeginFrame removes them.
        for (var i = 0; i < Input.TouchList.Count; i++)
            Input.TouchList[i] = Input.TouchList[i] with { Phase = TouchPhase.Cancelled };
    }

    private readonly record struct Event(
        Kind Kind, int Index = 0, bool Flag = false, Vector3 Value = default, string? Text = null);
}
