namespace Korva.Animation;

/// <summary>When and how a tween runs. Times are in seconds.</summary>
public readonly record struct TweenOptions(float Duration, float Delay = 0, Ease Ease = Ease.OutExponential)
{
    public bool IgnoresTimeScale { get; init; }

    /// <summary>Called once the tween has arrived; not when it is stopped or replaced.</summary>
    public Action? Completed { get; init; }
}
