namespace Korva;

/// <summary>A point of a <see cref="Curve"/> with the slopes on either side.</summary>
public record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0)
{
    public float Time = Time;
    public float Value = Value;
    public float InSlope = InSlope;
    public float OutSlope = OutSlope;
}
