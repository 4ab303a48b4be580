namespace Korva.Animation;

/// <summary>
/// A state machine that starts in its first state, and overrides the layers before it in whatever its clips move.
/// </summary>
public sealed record AnimatorLayer(string Name, params IReadOnlyList<AnimatorState> States)
{
    public const string BaseName = "Base Layer";

    public float Weight { get; init; } = 1;

    /// <summary>
    /// Transitions that are tried first, from every state and during other transitions too. Only one that uses up a trigger
    /// can restart the state that is playing.
    /// </summary>
    public IReadOnlyList<Transition> AnyState { get; init; } = [];
}
