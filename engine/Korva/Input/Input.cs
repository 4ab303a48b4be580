using System.Runtime.InteropServices;

namespace Korva;

/// <summary>The keys, the mouse and the fingers as they are in this frame. Positions are pixels from the bottom left.</summary>
public static class Input
{
    internal static readonly ButtonStates Keys = new((int)Enum.GetValues<Key>().Max() + 1);
    internal static readonly ButtonStates Buttons = new(Enum.GetValues<MouseButton>().Length);
    internal static readonly List<Touch> TouchList = [];
    internal static readonly List<KeyStroke> StrokeList = [];

    public static Vector2 MousePosition { get; internal set; }

    public static Vector2 MouseDelta { get; internal set; }

    /// <summary>The wheel's notches in this frame; y is positive away from the user.</summary>
    public static Vector2 Scroll { get; internal set; }

    /// <summary>In units of gravity; zero without a sensor.</summary>
    public static Vector3 Acceleration { get; internal set; }

    /// <summary>The text that an input method is still composing.</summary>
    public static string Composition { get; internal set; } = "";

    /// <summary>The fingers that are down or have just been lifted, oldest first.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(TouchList);

    public static int TouchCount => TouchList.Count;

    /// <summary>This frame's key presses, repeats and typed text, in order.</summary>
    public static ReadOnlySpan<KeyStroke> Strokes => KeysAreTaken ? [] : CollectionsMarshal.AsSpan(StrokeList);

    /// <summary>While an immediate-mode text field has the focus, nothing else sees a key.</summary>
    internal static bool KeysAreTaken { get; set; }

    /// <summary>-1, 0 or 1, from A and D or the arrows.</summary>
    public static float Horizontal => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);

    /// <summary>-1, 0 or 1, from S and W or the arrows.</summary>
    public static float Vertical => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);

    /// <summary>"Horizontal" or "Vertical"; none for another name.</summary>
    public static float? ReadAxis(string name) => name switch
    {
        nameof(Horizontal) => Horizontal,
        nameof(Vertical) => Vertical,
        _ => null,
    };

    public static Touch GetTouch(int index) => TouchList[index];

    public static bool IsKeyHeld(Key key) => !KeysAreTaken && Keys.IsHeld((int)key);

    public static bool WasKeyPressed(Key key) => !KeysAreTaken && Keys.WasPressed((int)key);

    public static bool WasKeyReleased(Key key) => !KeysAreTaken && Keys.WasReleased((int)key);

    public static bool IsButtonHeld(MouseButton button) => Buttons.IsHeld((int)button);

    public static bool WasButtonPressed(MouseButton button) => Buttons.WasPressed((int)button);

    public static bool WasButtonReleased(MouseButton button) => Buttons.WasReleased((int)button);

    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        Buttons.BeginFrame();
        StrokeList.Clear();
        (MouseDelta, Scroll) = (Vector2.Zero, Vector2.Zero);
        TouchList.RemoveAll(static touch => touch.IsOver);
        foreach (ref var touch in CollectionsMarshal.AsSpan(TouchList))
            touch = touch with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
    }

    private static float Axis(Key key, Key other) => IsKeyHeld(key) || IsKeyHeld(other) ? 1 : 0;
}
