namespace Korva;

/// <summary>The buttons of the mouse. The left one is also finger 0.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
