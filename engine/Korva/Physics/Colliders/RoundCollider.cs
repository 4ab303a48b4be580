/*
 * Reduces spheres and capsules to one world-space capsule, which a derived class supplies through
 * Place. Fit stores it, and the queries read it, so Fit must have run first.
 */
namespace Korva.Physics;

/// <summary>What spheres and capsules share. They stay round under any scale.</summary>
public abstract class RoundCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private float _radius = 0.5f;
    private Capsule _shape;

    private protected RoundCollider()
    {
    }

    public Vector3 Center { get => _center; set => Reshape(ref _center, value); }

    public float Radius { get => _radius; set => Reshape(ref _radius, value); }

    private protected abstract Capsule Place(in Matrix4x4 localToWorld);

    private protected sealed override (Vector3 Min, Vector3 Max) Fit(in Matrix4x4 localToWorld)
    {
        _shape = Place(localToWorld);
        return _shape.Box;
    }

    private protected sealed override float Raycast(in Ray ray, float maxDistance, out Vector3 normal)
    {
        // A shape without a radius is never hit by a ray. On a miss the normal is meaningless, and
        // Cast drops it.
        var distance = _shape.Radius > 0 ? _shape.Raycast(ray.Origin, ray.Direction) : float.PositiveInfinity;
        var point = ray.PointAt(distance);
        normal = point - _shape.NearestOnAxis(point);
        return distance;
    }

    /// <summary>
    /// A ball touches the shape when its centre is within both radii of the axis: 0.5 swept by 0.25
    /// is a ray against 0.75.
    /// </summary>
    private protected sealed override float Sweep(in Ray ray, float radius, float maxDistance) =>
        (_shape with { Radius = _shape.Radius + radius }).Raycast(ray.Origin, ray.Direction);

    private protected sealed override Vector3 NearestPoint(Vector3 point) => _shape.NearestPoint(point);
}
