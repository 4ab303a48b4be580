/*
 * Keeps one byte of flags for each button: Set turns a change into the held flag and a pressed or
 * released flag, and BeginFrame wipes the latter two so that they last one frame.
 */
namespace Korva;

/// <summary>Which of a set of buttons are held, and which changed in this frame.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly State[] _states = new State[count];

    [Flags]
    private enum State : byte
    {
        Held = 1,
        Pressed = 2,
        Released = 4,
    }

    public bool IsHeld(int button) => Has(button, State.Held);

    public bool WasPressed(int button) => Has(button, State.Pressed);

    public bool WasReleased(int button) => Has(button, State.Released);

    public void Set(int button, bool down)
    {
        // The cast makes a negative index huge, so one test drops it along with those past the
        // end. A repeated state is no change: a held key is not pressed again.
        if ((uint)button < _states.Length && down != IsHeld(button))
            _states[button] =
                down ? _states[button] | State.Held | State.Pressed : (_states[button] & ~State.Held) | State.Released;
    }

    public void ReleaseAll()
    {
        for (var button = 0; button < _states.Length; button++)
            Set(button, false);
    }

    public void BeginFrame()
    {
        foreach (ref var state in _states.AsSpan())
            state &= State.Held;
    }

    private bool Has(int button, State flag) => (uint)button < _states.Length && (_states[button] & flag) != 0;
}
