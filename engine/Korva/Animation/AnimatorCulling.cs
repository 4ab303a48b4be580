namespace Korva.Animation;

/// <summary>What an animator leaves out while no camera sees any of its renderers.</summary>
public enum AnimatorCulling
{
    AlwaysAnimate,

    /// <summary>States and events go on, but no transform is moved.</summary>
    SkipPose,

    /// <summary>Time stands still.</summary>
    Freeze,
}
