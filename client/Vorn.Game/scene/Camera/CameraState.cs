namespace Vorn.VornEngine.Game;

/// <summary>How the camera is placed in each frame. Scripts pass these as numbers.</summary>
public enum CameraState
{
    /// <summary>Stays where it is, turned by its own angles.</summary>
    Default,

    /// <summary>Stays where it is and looks at the target.</summary>
    LockOn,

    /// <summary>Follows the caster at an offset along the world's axes, turned by its own angles.</summary>
    GodView,

    /// <summary>Follows the caster and turns with it.</summary>
    Shoulder,

    /// <summary>Stands off the line from the caster to the target, and looks at the target.</summary>
    Focus,
}
