namespace Korva;

/// <summary>A half line.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    /// <summary>Of unit length, or zero.</summary>
    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    /// <summary>False when the ray runs along the plane or away from it.</summary>
    public bool Intersects(Plane plane, out float distance)
    {
        distance = -Plane.DotCoordinate(plane, Origin) / Plane.DotNormal(plane, Direction);
        return float.IsFinite(distance) && distance >= 0;
    }
}
