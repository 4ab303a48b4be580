namespace Korva.Physics;

/// <summary>Where a cast met a collider: the point touched, the surface's normal there, and how far the cast had gone.</summary>
public readonly record struct ColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
