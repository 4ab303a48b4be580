namespace Korva.Navigation;

/// <summary>Where a point of the surface lies on a <see cref="FloorPlan"/>: strictly inside one cell of one island.</summary>
internal readonly record struct Place(Vector3 Position, PlanPoint Point, int Cell, int Island);
