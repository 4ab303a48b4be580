using Korva.Rendering;

/// <summary>How the points of a bolt move: each is drawn to one even step beyond the one before, and shaken.</summary>
/// <param name="Rate">How fast a point is drawn to its place.</param>
/// <param name="Jitter">How far it is shaken either way, with z along the line.</param>
/// <param name="Wave">The swing of the sine that runs along the line.</param>
/// <param name="WaveGrowth">How much more each point swings than the one before.</param>
internal readonly record struct JaggedLine(
    float Rate, Vector3 Jitter, Vector3 Wave = default, float WaveGrowth = 0, float WaveSpeed = 0)
{
    private const float SlowestWave = 0.001f;

    /// <summary>Spreads so many points evenly, from the <paramref name="first"/> on.</summary>
    public static void Straighten(LineRenderer line, int first, int count, Vector3 start, Vector3 span)
    {
        for (var i = 0; i < count; i++)
            line.SetPoint(first + i, start + span * i / Math.Max(count - 1, 1));
    }

    /// <summary>A wave's speed is never 0.</summary>
    public static float Moving(ref float waveSpeed) => waveSpeed == 0 ? waveSpeed = SlowestWave : waveSpeed;

    /// <summary>Moves so many points on by a frame.</summary>
    public void Step(LineRenderer line, int first, int count, Vector3 start, Vector3 span)
    {
        if (count < 1)
            return;
        var (turn, pull) = (Quaternion.FromTo(Vector3.Forward, span), Scalar.Clamp01(GameTime.Delta * Rate));
        var point = start;
        line.SetPoint(first, point);
        for (var i = 1; i < count; i++)
        {
            var swing = Wave * (MathF.Sin(GameTime.Now * WaveSpeed + i) * (WaveGrowth * i + 1));
            var target = point + span / (count - 1) + turn * swing;
            point =
                Vector3.Lerp(line.GetPoint(first + i), target, pull) + turn * (Jitter * new Vector3(Shake(), Shake(), Shake()));
            line.SetPoint(first + i, point);
        }
    }

    private static float Shake() => Random.Shared.NextSingle() * 2 - 1;
}
