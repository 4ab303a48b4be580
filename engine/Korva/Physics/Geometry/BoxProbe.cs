using System.Runtime.CompilerServices;

namespace Korva.Physics;

/// <summary>A ray, with a thickness, made ready for tests against many axis-aligned boxes.</summary>
internal readonly struct BoxProbe
{
    private readonly Vector3 _lowOrigin;
    private readonly Vector3 _highOrigin;
    private readonly Vector3 _inverse;

    public BoxProbe(Vector3 origin, Vector3 direction, Vector3 thickness)
    {
        _lowOrigin = origin + thickness;
        _highOrigin = origin - thickness;
        // Kept finite, or a ray that lies in a box's face would multiply zero by infinity.
        _inverse = Vector3.Clamp(Vector3.One / direction, new Vector3(-1e30f), new Vector3(1e30f));
    }

    /// <summary>How far along the ray the box begins: 0 from inside, infinity when the ray misses it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Entry(Vector3 min, Vector3 max)
    {
        var (low, high) = ((min - _lowOrigin) * _inverse, (max - _highOrigin) * _inverse);
        var (near, far) = (Vector3.MinNative(low, high), Vector3.MaxNative(low, high));
        var entry = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        var exit = float.MinNative(float.MinNative(far.X, far.Y), far.Z);
        return entry <= exit ? entry : float.PositiveInfinity;
    }
}
