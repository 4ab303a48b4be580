namespace Korva.Animation;

/// <summary>A way into the state named <paramref name="To"/>, taken when all its conditions hold.</summary>
public sealed record Transition(string To, params IReadOnlyList<Condition> Conditions)
{
    /// <summary>The seconds over which the new state fades in.</summary>
    public float Duration { get; init; }

    /// <summary>The normalised time that the old state must have reached first, if any.</summary>
    public float? ExitTime { get; init; }
}
