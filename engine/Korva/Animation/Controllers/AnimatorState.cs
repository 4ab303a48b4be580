namespace Korva.Animation;

/// <summary>A state of a layer. It plays nothing, one clip, or the two clips nearest to its blend parameter, in step.</summary>
public sealed record AnimatorState(string Name, params IReadOnlyList<BlendPoint> Clips)
{
    public string BlendParameter { get; init; } = "";

    public bool Loop { get; init; }

    public float Speed { get; init; } = 1;

    /// <summary>The ways out, in the order in which they are tried.</summary>
    public IReadOnlyList<Transition> Transitions { get; init; } = [];
}
