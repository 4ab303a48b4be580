using System.Runtime.InteropServices;

namespace Korva.Physics;

/// <summary>
/// A solid that <see cref="Raycasts"/> can find while it is enabled. It follows its transform and pushes nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    // Keeps the rounding of the box from hiding a hit on the shape's very edge.
    private const float Margin = 1e-3f;

    private static readonly List<Collider> EnabledColliders = [];

    private int _index;
    private uint? _fittedVersion;
    private (Vector3 Min, Vector3 Max) _box;

    private protected Collider()
    {
    }

    /// <summary>The box around it, in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            Refit();
            return Bounds.FromCorners(_box.Min, _box.Max);
        }
    }

    internal static ReadOnlySpan<Collider> All => CollectionsMarshal.AsSpan(EnabledColliders);

    internal bool IsIn(int layerMask) => (layerMask & (1 << SceneObject.Layer)) != 0;

    /// <summary>Moves a sphere, or a point when the radius is 0, along a ray. What it overlaps at the start is not hit.</summary>
    internal bool Cast(in Ray ray, float radius, float maxDistance, out ColliderHit hit)
    {
        hit = default;
        Refit();
        var entry = new BoxProbe(ray.Origin, ray.Direction, new Vector3(radius + Margin)).Entry(_box.Min, _box.Max);
        if (!IsWithin(entry, maxDistance) || (entry == 0 && Overlaps(ray.Origin, radius)))
            return false;

        var normal = Vector3.Zero;
        var distance = radius > 0 ? Sweep(ray, radius, maxDistance) : Raycast(ray, maxDistance, out normal);
        if (!IsWithin(distance, maxDistance))
            return false;

        var center = ray.PointAt(distance);
        var point = radius > 0 ? NearestPoint(center) : center;
        hit = new ColliderHit(this, point, (radius > 0 ? center - point : normal).Normalized, distance);
        return true;
    }

    internal virtual bool Overlaps(Vector3 center, float radius)
    {
        Refit();
        return Boxes.DistanceSquared(_box.Min, _box.Max, center) <= radius * radius
            && Vector3.Distance(NearestPoint(center), center) <= radius;
    }

    protected sealed override void OnEnable()
    {
        _index = EnabledColliders.Count;
        EnabledColliders.Add(this);
    }

    protected sealed override void OnDisable()
    {
        var last = EnabledColliders[^1];
        (EnabledColliders[_index], last._index) = (last, _index);
        EnabledColliders.RemoveAt(EnabledColliders.Count - 1);
    }

    private protected void Reshape<T>(ref T setting, T value)
    {
        setting = value;
        _fittedVersion = null;
    }

    /// <summary>Places the shape in the world, for the methods below, and returns the box around it.</summary>
    private protected abstract (Vector3 Min, Vector3 Max) Fit(in Matrix4x4 localToWorld);

    /// <summary>The distance to the surface, or infinity. The normal may have any length.</summary>
    private protected abstract float Raycast(in Ray ray, float maxDistance, out Vector3 normal);

    private protected abstract float Sweep(in Ray ray, float radius, float maxDistance);

    /// <summary>A point that is inside comes back exactly as it is.</summary>
    private protected abstract Vector3 NearestPoint(Vector3 point);

    private static bool IsWithin(float distance, float maxDistance) =>
        distance <= maxDistance && distance < float.PositiveInfinity;

    private void Refit()
    {
        var version = Transform.Version;
        if (_fittedVersion != version)
            (_box, _fittedVersion) = (Fit(Transform.LocalToWorld), version);
    }
}
