namespace Korva.Physics;

/// <summary>Work on axis-aligned boxes given by their two corners.</summary>
internal static class Boxes
{
    /// <summary>The box around a transformed one.</summary>
    public static (Vector3 Min, Vector3 Max) Transform(Vector3 min, Vector3 max, in Matrix4x4 matrix)
    {
        var bounds = Bounds.FromCorners(min, max).Transformed(matrix);
        return (bounds.Min, bounds.Max);
    }

    public static float DistanceSquared(Vector3 min, Vector3 max, Vector3 point) =>
        Vector3.DistanceSquared(Vector3.ClampNative(point, min, max), point);
}
