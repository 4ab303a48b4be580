namespace Korva;

/// <summary>A smooth function through keys. Beyond its ends it keeps their values, unless it loops.</summary>
[Serializable]
public sealed class Curve(params CurveKey[] keys)
{
    /// <summary>In the order of their times.</summary>
    public CurveKey[] Keys = keys;

    public bool Loops;

    public Curve()
        : this([])
    {
    }

    /// <summary>The time of the last key.</summary>
    public float Duration => Keys.Length == 0 ? 0 : Keys[^1].Time;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime > startTime ? (endValue - startValue) / (endTime - startTime) : 0;
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (Keys.Length == 0)
            return 0;
        if (Loops)
            time = Keys[0].Time + Scalar.Repeat(time - Keys[0].Time, Duration - Keys[0].Time);

        var next = 0;
        while (next < Keys.Length && Keys[next].Time <= time)
            next++;
        if (next == 0 || next == Keys.Length)
            return Keys[Math.Max(next - 1, 0)].Value;

        var (from, to) = (Keys[next - 1], Keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        return float.Lerp(
            from.Value, to.Value, t * t * (3 - 2 * t)) + span * t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t);
    }
}
