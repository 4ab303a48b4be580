namespace Korva.Animation;

/// <summary>A component that poses transforms every frame, after the updates and before the late updates.</summary>
public abstract class AnimationPlayer : Behaviour, ILooksAhead
{
    private protected AnimationPlayer()
    {
    }

    /// <summary>Its place among the enabled players.</summary>
    internal int Index { get; set; }

    /// <summary>How many passes through a motion of that length the seconds make. One without length is over at once.</summary>
    internal static double Passes(float seconds, float length)
    {
        var passes = length > 0 ? seconds / (double)length : seconds == 0 ? 0 : MathF.CopySign(1, seconds);
        return double.IsFinite(passes) ? passes : 0;
    }

    internal abstract void Advance(float seconds);

    void ILooksAhead.PrefetchParts(bool deeper) => PrefetchParts(deeper);

    /// <summary>Asks for what <see cref="Advance"/> will read.</summary>
    internal virtual void PrefetchParts(bool deeper)
    {
    }

    protected override void OnEnable() => AnimationSystem.Add(this);

    protected override void OnDisable() => AnimationSystem.Remove(this);
}
