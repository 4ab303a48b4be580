namespace Korva.Animation;

/// <summary>The pace at which a tween covers its way.</summary>
public enum Ease
{
    /// <summary>Starts fast and slows down.</summary>
    OutExponential,
    Linear,

    /// <summary>Draws back before it starts, and overshoots before it ends.</summary>
    InOutBack,

    /// <summary>Swings about its goal before it settles.</summary>
    Spring,
}
