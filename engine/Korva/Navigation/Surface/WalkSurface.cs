/*
 * Finds the accepted triangle nearest to a point, and follows a straight walk over the mesh until
 * a wall stops it. Both searches start in a box tree built once from the triangles' boxes; a
 * raycast then hands the spot it found to the mesh's Trace. The tree does not follow later
 * changes, so the mesh must be finished before it comes here.
 */
using Korva.Physics;

namespace Korva.Navigation;

/// <summary>A finished mesh, obstacles carved, with a tree to find places on it.</summary>
internal sealed class WalkSurface
{
    /// <summary>How far off the mesh a query's point may be and still count as standing on it.</summary>
    public const float Reach = 2;

    private readonly BoxTree _tree;

    public WalkSurface(WalkMesh mesh)
    {
        Mesh = mesh;
        var boxes = new (Vector3, Vector3)[mesh.TriangleCount];
        for (var triangle = 0; triangle < boxes.Length; triangle++)
            boxes[triangle] = mesh.Shape(triangle).Box;
        // Boxes are indexed by triangle number, so a removed triangle keeps its box and is left
        // out of the items only.
        _tree = new BoxTree([.. Enumerable.Range(0, boxes.Length).Where(mesh.Has)], boxes);
    }

    public WalkMesh Mesh { get; }

    public bool TryFindNearest(Vector3 point, float maxDistance, int areaMask, out Spot spot) =>
        TryFindNearest(point, maxDistance, new InAreas(Mesh, areaMask), out spot);

    public bool TryFindNearest<TFilter>(Vector3 point, float maxDistance, TFilter filter, out Spot spot)
        where TFilter : struct, ITriangleFilter
    {
        // A point that this method has given must be found again at distance 0, though rounding has moved it.
        var limit = maxDistance + 1e-5f + 4e-7f * point.Length();
        // Squared, because Measure and Visit work in squared distances.
        var query = new Nearest<TFilter>(Mesh, point, filter) { Limit = limit * limit };
        if (maxDistance >= 0 && float.IsFinite(point.LengthSquared()))
            _tree.Search(ref query);
        spot = query.Found ?? default;
        return query.Found.HasValue;
    }

    /// <summary>
    /// True only if a wall stops the line. The hit is filled in when the goal is reached too, but
    /// stays default when no start lies within Reach.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavigationHit hit)
    {
        hit = default;
        if (!float.IsFinite(to.LengthSquared()) || !TryFindNearest(from, Reach, areaMask, out var spot))
            return false;

        // Trace needs a start inside its triangle, while the nearest point may lie on an edge or
        // corner.
        var (start, goal) = (Mesh.Inside(spot.Triangle, new PlanPoint(spot.Position)), new PlanPoint(to));
        var (triangle, wall, fraction) = Mesh.Trace(spot.Triangle, start, goal, areaMask);
        var end = start + (goal - start) * fraction;
        var position = end.At(Mesh.HeightAt(triangle, end));
        var blocked = wall != WalkMesh.None;
        // Edges run counter-clockwise, so left of the wall is the side the walk came from.
        var normal = blocked ? Vector3.Normalize((Mesh.End(wall) - Mesh.Start(wall)).Left.At(0)) : Vector3.Zero;
        hit = new NavigationHit(position, normal, Vector3.Distance(spot.Position, position), Mesh.AreaBit(triangle));
        return blocked;
    }

    private readonly struct InAreas(WalkMesh mesh, int areaMask) : ITriangleFilter
    {
        public bool Accepts(int triangle) => (mesh.AreaBit(triangle) & areaMask) != 0;
    }

    private struct Nearest<TFilter>(WalkMesh mesh, Vector3 point, TFilter filter) : ITreeQuery
        where TFilter : struct, ITriangleFilter
    {
        public float Limit { get; set; }

        public Spot? Found { get; private set; }

        public readonly float Measure(Vector3 min, Vector3 max) => Boxes.DistanceSquared(min, max, point);

        public void Visit(int item)
        {
            if (!filter.Accepts(item))
                return;
            var nearest = mesh.Shape(item).NearestPoint(point);
            var measure = Vector3.DistanceSquared(nearest, point);
            // Lowering the limit lets the tree skip boxes farther off than the best find.
            if (measure <= Limit)
                (Limit, Found) = (measure, new Spot(nearest, item));
        }
    }
}
