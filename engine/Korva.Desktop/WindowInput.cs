/*
 * Turns SDL events into calls on InputFeed, one event for each call to Handle. Keys, text, buttons
 * and the wheel pass nearly straight through, while mouse and finger positions go through
 * ToPixels, which flips the vertical axis. Fingers also need memory between events, since SDL's
 * identifiers are replaced by small numbers that last from press to lift.
 */
using SDL;
using static SDL.SDL_EventType;

namespace Korva.Desktop;

/// <summary>
/// Passes SDL's events on to <see cref="InputFeed"/>, with positions in the screen's pixels from the bottom left.
/// </summary>
internal sealed class WindowInput(DesktopWindow window)
{
    // The place in this list is the finger's number, and is free again once the finger lifts.
    private readonly List<SDL_FingerID?> _fingers = [];

    public void Handle(SDL_Event next)
    {
        switch (next.Type)
        {
            // A key that KeyMap does not know matches no case and is dropped.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyMap.Find(next.key.key, next.key.scancode) is { } key:
                InputFeed.SetKey(key, next.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputFeed.Type(next.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                InputFeed.Compose(next.edit.GetText() ?? "");
                break;
            case SDL_EVENT_MOUSE_MOTION:
                MoveMouse(next.motion.x, next.motion.y);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(next.button.Button) is { } button:
                // The position goes first, so that the button changes at the place of the click
                // and not where the mouse was last reported.
                MoveMouse(next.button.x, next.button.y);
                InputFeed.SetButton(button, next.button.down);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Scroll(new Vector2(next.wheel.x, next.wheel.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                Touch(next.tfinger);
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                InputFeed.SetFocused(next.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                // Restoring and maximizing both end the pause.
                InputFeed.SetPaused(next.Type == SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EVENT_QUIT:
                Engine.Quit();
                break;
        }
    }

    private static MouseButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    /// <summary>
    /// Takes fractions from the top left: on a screen of 800 by 600, (0.25, 0.25) becomes (200,
    /// 450).
    /// </summary>
    private static Vector2 ToPixels(float across, float down) => new Vector2(across, 1 - down) * Screen.Size;

    /// <summary>
    /// SDL gives the mouse in window points, which may differ from pixels, so the position is made
    /// a fraction first; fingers already come as fractions.
    /// </summary>
    private void MoveMouse(float x, float y) => InputFeed.MoveMouse(ToPixels(x / window.Points.X, y / window.Points.Y));

    private void Touch(SDL_TouchFingerEvent touch)
    {
        var position = ToPixels(touch.x, touch.y);
        // Is -1 for a finger that is not down. A second press of a known finger, and a move or
        // lift of an unknown one, are ignored.
        var finger = _fingers.IndexOf(touch.fingerID);
        if (touch.type == SDL_EVENT_FINGER_DOWN && finger < 0)
        {
            InputFeed.PressFinger(Number(touch.fingerID), position);
        }
        else if (touch.type == SDL_EVENT_FINGER_MOTION && finger >= 0)
        {
            InputFeed.MoveFinger(finger, position);
        }
        else if (touch.type is SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED && finger >= 0)
        {
            InputFeed.LiftFinger(finger, position);
            _fingers[finger] = null;
        }
    }

    /// <summary>
    /// Gives the lowest free number, adding a place only when none is free. With fingers 0 and 1
    /// down, lifting 0 leaves the other as 1, and the next press gets 0.
    /// </summary>
    private int Number(SDL_FingerID id)
    {
        if (!_fingers.Contains(null))
            _fingers.Add(null);
        var finger = _fingers.IndexOf(null);
        _fingers[finger] = id;
        return finger;
    }
}
