/*
 * Keeps the box as a world centre, half extents and a rotation, all set by Fit, which the base
 * class runs before its queries when the transform or a setting has changed. Queries turn their
 * input into the box's own frame, where it spans -_half to _half. Turning keeps lengths, so
 * distances need no conversion back.
 */
namespace Korva.Physics;

/// <summary>A box along its transform's axes. It may be flat.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private Vector3 _size = Vector3.One;
    private Vector3 _worldCenter;
    private Vector3 _half;
    private Quaternion _rotation;

    public Vector3 Center { get => _center; set => Reshape(ref _center, value); }

    public Vector3 Size { get => _size; set => Reshape(ref _size, value); }

    private protected override (Vector3 Min, Vector3 Max) Fit(in Matrix4x4 localToWorld)
    {
        // Scale goes into the extents, leaving a pure rotation. Size (2, -4, 2) under scale (1, 1,
        // 3) gives _half (1, 2, 3).
        var size = Vector3.Abs(_size) * new Vector3(localToWorld.X.Length(), localToWorld.Y.Length(), localToWorld.Z.Length());
        (_worldCenter, _half, _rotation) = (Vector3.Transform(_center, localToWorld), size / 2, Transform.Rotation);
        return Boxes.Transform(-_half, _half, Matrix4x4.FromPose(_worldCenter, _rotation, Vector3.One));
    }

    private protected override float Raycast(in Ray ray, float maxDistance, out Vector3 normal)
    {
        var (origin, direction) = (Unturn(ray.Origin - _worldCenter), Unturn(ray.Direction));
        var distance = new BoxProbe(origin, direction, Vector3.Zero).Entry(-_half, _half);

        // The face that is hit is the one whose plane the ray reaches last.
        var (face, latest) = (Vector3.Zero, float.NegativeInfinity);
        // With _half 1, origin (-3, -2, 0) and direction (0.8, 0.6, 0), x arrives at 2.5 and y at
        // about 1.67, so the normal is -x. A zero direction never reaches its planes and is
        // skipped.
        for (var axis = 0; axis < 3; axis++)
        {
            var side = direction[axis] > 0 ? -1 : 1;
            var arrival = (side * _half[axis] - origin[axis]) / direction[axis];
            if (direction[axis] != 0 && arrival > latest)
                (face, latest) = (Vector3.Zero.WithElement(axis, side), arrival);
        }
        normal = _rotation * face;
        return distance;
    }

    /// <summary>Casts a ray at the box grown by the radius: three thickened boxes, and a capsule along each edge.</summary>
    private protected override float Sweep(in Ray ray, float radius, float maxDistance)
    {
        var (origin, direction) = (Unturn(ray.Origin - _worldCenter), Unturn(ray.Direction));
        var distance = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            // Thickening one axis at a time covers the flat faces without squaring off the
            // corners; the capsules round off edges and corners.
            var probe = new BoxProbe(origin, direction, Vector3.Zero.WithElement(axis, radius));
            distance = MathF.Min(distance, probe.Entry(-_half, _half));
            for (var edge = 0; edge < 4; edge++)
            {
                var start = _half;
                // The two bits of edge give the sign pairs (-, -), (+, -), (-, +) and (+, +), one
                // for each edge parallel to the axis.
                start[(axis + 1) % 3] *= (edge & 1) * 2 - 1;
                start[(axis + 2) % 3] *= (edge & 2) - 1;
                var capsule = new Capsule(start, start.WithElement(axis, -start[axis]), radius);
                distance = MathF.Min(distance, capsule.Raycast(origin, direction));
            }
        }
        return distance;
    }

    private protected override Vector3 NearestPoint(Vector3 point)
    {
        var local = Unturn(point - _worldCenter);
        // Adding the offset, rather than turning the clamped point back, returns an inside point
        // unrounded.
        return point + _rotation * (Vector3.Clamp(local, -_half, _half) - local);
    }

    private Vector3 Unturn(Vector3 vector) => Quaternion.Conjugate(_rotation) * vector;
}
