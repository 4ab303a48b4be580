namespace Korva.Gui;

/// <summary>The oldest finger, or the mouse, in pixels from the top left, and the control that it holds.</summary>
internal sealed class GuiPointer
{
    public Vector2 Position { get; private set; }

    public Vector2 PressedAt { get; private set; }

    public bool WasPressed { get; private set; }

    public bool WasReleased { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The id of the control that took the press.</summary>
    public int? Holder { get; set; }

    /// <summary>Whether a scroll view may take the press away from its holder.</summary>
    public bool HolderYields { get; set; }

    /// <summary>What the holder was at when the press began: a window's corner or a scroll position.</summary>
    public Vector2 Grip { get; set; }

    public Vector2 Travel => Position - PressedAt;

    public void Read()
    {
        var touch = Input.TouchCount > 0 ? Input.GetTouch(0) : default(Touch?);
        var point = touch?.Position ?? Input.MousePosition;
        Position = new Vector2(point.X, Screen.Height - point.Y);
        WasPressed = touch?.Phase == TouchPhase.Began;
        WasReleased = touch?.Phase == TouchPhase.Ended;
        if (WasPressed || !IsDown)
            Holder = null;
        if (WasPressed)
            PressedAt = Position;
        IsDown = touch is { IsOver: false };
    }
}
