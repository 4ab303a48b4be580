namespace RIR.NickUI;

/// <summary>
/// The flight of a floating number, as a row of segments. In the curves, t is the time left in the segment, so it runs down to 0.
/// </summary>
public sealed class NickStep
{
    /// <summary>A segment with this velocity moves with the number's own.</summary>
    internal static readonly Vector3 BaseSpeed = Vector3.One;

    /// <summary>The number of segments.</summary>
    public int step;
    public float[] time = [];

    /// <summary>In the UI camera's world units a second.</summary>
    public Vector3[] speed = [];

    /// <summary>For each segment, a, b and c of the scale a·t² + b·t + c.</summary>
    public float[][] scale = [];

    /// <summary>For each segment, a and b of the opacity a·t + b.</summary>
    public float[][] alpha = [];

    /// <summary>Kept for the scripts.</summary>
    public float fadeTime = 0.5f;

    internal static NickStep Of(params (float Time, Vector3 Speed, float[] Scale, float[] Alpha)[] segments) => new()
    {
        step = segments.Length,
        time = [.. segments.Select(segment => segment.Time)],
        speed = [.. segments.Select(segment => segment.Speed)],
        scale = [.. segments.Select(segment => segment.Scale)],
        alpha = [.. segments.Select(segment => segment.Alpha)],
    };
}
