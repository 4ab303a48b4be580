namespace Korva.Navigation;

/// <summary>A point on the mesh, with the triangle that tells its level.</summary>
internal readonly record struct Spot(Vector3 Position, int Triangle);
