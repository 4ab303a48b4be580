namespace Korva.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum ParameterKind
{
    Float,
    Integer,
    Bool,

    /// <summary>A flag that the first transition to use it clears again.</summary>
    Trigger,
}
