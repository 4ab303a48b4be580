namespace Korva.Physics;

/// <summary>
/// Asks which enabled colliders a ray or a sphere meets. A cast does not hit what it starts in, and one without a direction, or
/// with numbers that are not finite, hits nothing.
/// </summary>
public static class Raycasts
{
    public const int AllLayers = ~0;

    public static bool Nearest(
        Ray ray, out ColliderHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        SweepNearest(ray, 0, out hit, maxDistance, layerMask);

    /// <summary>The first hit on each collider, in no order.</summary>
    public static ColliderHit[] All(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        SweepAll(ray, 0, maxDistance, layerMask);

    /// <summary>The first thing that a sphere touches as its centre moves along the ray.</summary>
    public static bool SweepNearest(
        Ray ray, float radius, out ColliderHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        foreach (var collider in Candidates(ray, radius))
        {
            if (collider.IsIn(layerMask) && collider.Cast(ray, radius, maxDistance, out var nearer))
                (hit, maxDistance) = (nearer, nearer.Distance);
        }
        return hit.Collider is not null;
    }

    public static ColliderHit[] SweepAll(
        Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        List<ColliderHit>? hits = null;
        foreach (var collider in Candidates(ray, radius))
        {
            if (collider.IsIn(layerMask) && collider.Cast(ray, radius, maxDistance, out var hit))
                (hits ??= []).Add(hit);
        }
        return hits?.ToArray() ?? [];
    }

    /// <summary>The colliders that a sphere touches or is inside.</summary>
    public static Collider[] Touching(Vector3 center, float radius, int layerMask = AllLayers)
    {
        List<Collider>? found = null;
        foreach (var collider in Collider.All)
        {
            if (collider.IsIn(layerMask) && collider.Overlaps(center, radius))
                (found ??= []).Add(collider);
        }
        return found?.ToArray() ?? [];
    }

    private static ReadOnlySpan<Collider> Candidates(in Ray ray, float radius) =>
        radius >= 0 && ray.Direction.LengthSquared() > 0 && float.IsFinite(ray.Origin.LengthSquared() + radius)
            ? Collider.All
            : [];
}
