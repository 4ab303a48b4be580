namespace Vorn.VornEngine.Utils;

/// <summary>Where a joystick stands.</summary>
public enum StickType
{
    /// <summary>Always shown; its area jumps to the finger.</summary>
    Static,

    /// <summary>Shows up where the finger lands.</summary>
    Dynamic,

    /// <summary>Never moves.</summary>
    Magic,
}
