namespace Korva.Navigation;

/// <summary>Where a straight walk over the mesh ended.</summary>
/// <param name="Position">On the surface: at the wall, or at the goal.</param>
/// <param name="Normal">Level, pointing from the wall into the open; zero when no wall was met.</param>
/// <param name="Distance">From the start, in a straight line.</param>
/// <param name="AreaMask">The bit of the area there; 0 when the walk could not start.</param>
public readonly record struct NavigationHit(Vector3 Position, Vector3 Normal, float Distance, int AreaMask);
