namespace Korva.Navigation;

/// <summary>
/// A point or direction seen from above, in doubles: with floats, side tests along a straight wall contradict each other.
/// </summary>
internal readonly record struct PlanPoint(double X, double Z)
{
    public PlanPoint(Vector3 point) : this(point.X, point.Z)
    {
    }

    public double Length => Math.Sqrt(X * X + Z * Z);

    /// <summary>The direction a quarter turn to the left.</summary>
    public PlanPoint Left => new(-Z, X);

    public static PlanPoint operator +(PlanPoint a, PlanPoint b) => new(a.X + b.X, a.Z + b.Z);

    public static PlanPoint operator -(PlanPoint a, PlanPoint b) => new(a.X - b.X, a.Z - b.Z);

    public static PlanPoint operator *(PlanPoint a, double factor) => new(a.X * factor, a.Z * factor);

    public static double Dot(PlanPoint a, PlanPoint b) => a.X * b.X + a.Z * b.Z;

    /// <summary>Positive when <paramref name="b"/> points to the left of <paramref name="a"/>.</summary>
    public static double Cross(PlanPoint a, PlanPoint b) => a.X * b.Z - a.Z * b.X;

    /// <summary>Whether the points run counter-clockwise, with more between them than rounding.</summary>
    public static bool IsTriangle(PlanPoint a, PlanPoint b, PlanPoint c)
    {
        var area = Cross(b - a, c - a);
        return area > 0 && area * area > 1e-12 * (Dot(b - a, b - a) + Dot(c - a, c - a));
    }

    public PlanPoint NearestOn(PlanPoint from, PlanPoint to)
    {
        var line = to - from;
        var along = Dot(this - from, line);
        return along <= 0 ? from : from + line * Math.Min(1, along / Dot(line, line));
    }

    public Vector3 At(float height) => new((float)X, height, (float)Z);
}
