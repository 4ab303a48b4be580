using Korva.Rendering;

namespace Korva.UI;

/// <summary>The state of the mouse or of one finger, as handlers see it. Each pointer reuses its one instance.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger; the mouse is 0.</summary>
    public int PointerId { get; init; }

    /// <summary>In screen pixels.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Notches of the wheel; positive y is away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The camera of the canvas that was pressed; null for an overlay.</summary>
    public Camera? PressCamera { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Set from <see cref="IDragHandler.OnGrab"/> to have the drag begin at the first movement.</summary>
    public bool SkipsDragThreshold { get; set; }
}
