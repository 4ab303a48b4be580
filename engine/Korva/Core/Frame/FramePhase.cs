namespace Korva;

/// <summary>The moments of a frame at which a part of the engine can do its work, in their order.</summary>
public enum FramePhase
{
    /// <summary>After input and posted work, before any behaviour.</summary>
    Begin,

    /// <summary>After the fixed steps, before <c>Update</c>.</summary>
    Pointer,

    /// <summary>After <c>Update</c>, routines and scheduled calls.</summary>
    Tweens,

    /// <summary>Before <c>LateUpdate</c>.</summary>
    Animation,

    /// <summary>After <c>LateUpdate</c>: for what follows the final poses, such as sound, particles and trails.</summary>
    Settled,

    Canvases,
    Cameras,

    /// <summary>After <c>OnGui</c>.</summary>
    Gui,

    /// <summary>After the end-of-frame routines and deferred destruction, before the picture is presented.</summary>
    End,
}
