namespace Korva;

/// <summary>A finger in this frame, in pixels from the bottom left.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
