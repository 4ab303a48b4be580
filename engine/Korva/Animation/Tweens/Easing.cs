namespace Korva.Animation;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f * 1.525f;

    /// <summary>
    /// The share of the way that is covered when <paramref name="progress"/>, from 0 to 1, of the time has gone.
    /// </summary>
    public static float At(this Ease ease, float progress)
    {
        var t = Math.Clamp(progress, 0, 1);
        return ease switch
        {
            Ease.OutExponential => 1 - MathF.Pow(2, -10 * t),
            Ease.InOutBack => t < 0.5f ? DrawBack(2 * t) / 2 : 1 - DrawBack(2 - 2 * t) / 2,
            Ease.Spring => (t + Swing(t)) * (1 + 1.2f * (1 - t)),
            _ => t,
        };
    }

    private static float Swing(float t) => MathF.Sin(MathF.PI * t * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1 - t, 2.2f);

    private static float DrawBack(float t) => t * t * ((Overshoot + 1) * t - Overshoot);
}
