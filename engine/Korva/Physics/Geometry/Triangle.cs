namespace Korva.Physics;

/// <summary>Three points in space. It has no front or back.</summary>
internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
{
    // A ray along the seam between two triangles must hit at least one of them, whatever the rounding.
    private const float Seam = 1e-4f;

    public (Vector3 Min, Vector3 Max) Box => (Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));

    /// <summary>At right angles to the triangle, and twice its area long.</summary>
    public Vector3 Perpendicular => Vector3.Cross(B - A, C - A);

    public Triangle Transformed(in Matrix4x4 matrix) =>
        new(Vector3.Transform(A, matrix), Vector3.Transform(B, matrix), Vector3.Transform(C, matrix));

    /// <summary>
    /// How many lengths of <paramref name="direction"/> away a ray meets the triangle; infinity when it does not.
    /// </summary>
    public float Raycast(Vector3 origin, Vector3 direction)
    {
        var (ab, ac, offset) = (B - A, C - A, origin - A);
        var p = Vector3.Cross(direction, ac);
        var q = Vector3.Cross(offset, ab);
        var scale = 1 / Vector3.Dot(ab, p);
        var u = Vector3.Dot(offset, p) * scale;
        var v = Vector3.Dot(direction, q) * scale;
        var distance = Vector3.Dot(ac, q) * scale;
        return u >= -Seam && v >= -Seam && u + v <= 1 + Seam && distance >= 0 ? distance : float.PositiveInfinity;
    }

    /// <summary>
    /// How far a sphere travels along a unit direction before it touches the triangle; infinity when it never does.
    /// </summary>
    public float Sweep(Vector3 origin, Vector3 direction, float radius)
    {
        var normal = Vector3.Normalize(Perpendicular);
        var towardsFace = Vector3.Dot(normal, direction) > 0 ? normal : -normal;
        var face = Raycast(origin + towardsFace * radius, direction);
        var edges =
            MathF.Min(new Capsule(A, B, radius).Raycast(origin, direction), new Capsule(B, C, radius).Raycast(origin, direction));
        return MathF.Min(MathF.Min(face, edges), new Capsule(C, A, radius).Raycast(origin, direction));
    }

    public Vector3 NearestPoint(Vector3 point)
    {
        var normal = Perpendicular;
        if (normal != Vector3.Zero && IsInside(A, B) && IsInside(B, C) && IsInside(C, A))
            return point - normal * (Vector3.Dot(point - A, normal) / normal.LengthSquared());
        return Nearer(Nearer(OnEdge(A, B), OnEdge(B, C)), OnEdge(C, A));

        bool IsInside(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), normal) >= 0;
        Vector3 OnEdge(Vector3 from, Vector3 to) => new Capsule(from, to, 0).NearestOnAxis(point);
        Vector3 Nearer(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, point) <= Vector3.DistanceSquared(b, point) ? a : b;
    }
}
