using Korva.Physics;

namespace Korva.Navigation;

/// <summary>
/// All the ground, links and obstacles that are in play, and the queries on them. A change costs nothing until the next query.
/// A query answers false for a point that is not finite, and a walk or a path for one more than two metres off the mesh.
/// </summary>
public static class NavigationWorld
{
    private static readonly List<(Triangle Shape, int Area)[]> Grounds = [];
    private static readonly List<NavigationLink> Links = [];
    private static readonly List<Hollow> Hollows = [];
    private static readonly Dictionary<int, Router> RoutersByMask = [];

    private static WalkMesh? _uncarved;
    private static WalkSurface? _surface;

    internal static List<NavigationObstacle> Obstacles { get; } = [];

    /// <summary>The triangles are copied, and join those of other data where their edges meet.</summary>
    public static NavigationHandle Add(NavigationData data)
    {
        var triangles = data.PlaceTriangles();
        Grounds.Add(triangles);
        ForgetGround();
        return new NavigationHandle(() =>
        {
            Grounds.Remove(triangles);
            ForgetGround();
        });
    }

    /// <summary>Adds a link whose ends are local to the given pose.</summary>
    public static NavigationHandle Add(NavigationLink link, Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.FromPose(position, rotation, Vector3.One);
        var placed = link with { Start = Vector3.Transform(link.Start, pose), End = Vector3.Transform(link.End, pose) };
        Links.Add(placed);
        RoutersByMask.Clear();
        return new NavigationHandle(() =>
        {
            Links.Remove(placed);
            RoutersByMask.Clear();
        });
    }

    /// <summary>The nearest point of the given areas, if one is within <paramref name="maxDistance"/>; else zero.</summary>
    public static bool TryFindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        var found = CurrentSurface().TryFindNearest(point, maxDistance, areaMask, out var spot);
        nearest = spot.Position;
        return found;
    }

    /// <summary>
    /// Walks straight over the surface towards a point, whose height does not count. True when a wall is in the way.
    /// </summary>
    public static bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavigationHit hit) =>
        CurrentSurface().Raycast(from, to, areaMask, out hit);

    /// <summary>
    /// Finds the shortest path, measured from above, or a partial one. When it answers false the path is empty.
    /// </summary>
    public static bool TryFindPath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        path.Clear();
        var surface = CurrentSurface();
        if (!RoutersByMask.TryGetValue(areaMask, out var router))
            RoutersByMask[areaMask] = router = new Router(surface, areaMask, Links);
        return router.TryFindPath(from, to, path);
    }

    private static void ForgetGround()
    {
        (_uncarved, _surface) = (null, null);
        RoutersByMask.Clear();
    }

    private static WalkSurface CurrentSurface()
    {
        if (!GatherHollows() && _surface is not null)
            return _surface;

        var mesh = (_uncarved ??= SewGrounds()).Copy();
        foreach (var hollow in Hollows)
            hollow.CarveFrom(mesh);
        RoutersByMask.Clear();
        return _surface = new WalkSurface(mesh);
    }

    /// <summary>Brings the list of hollows up to date, and tells whether it has changed.</summary>
    private static bool GatherHollows()
    {
        var (count, changed) = (0, false);
        foreach (var obstacle in Obstacles)
        {
            if (obstacle.CurrentHollow() is not { } hollow)
                continue;
            if (count == Hollows.Count || Hollows[count] != hollow)
            {
                Hollows.Insert(count, hollow);
                changed = true;
            }
            count++;
        }
        changed |= count < Hollows.Count;
        Hollows.RemoveRange(count, Hollows.Count - count);
        return changed;
    }

    private static WalkMesh SewGrounds()
    {
        var builder = new WalkMeshBuilder();
        foreach (var (shape, area) in Grounds.SelectMany(triangles => triangles))
            builder.Add(shape, area);
        return builder.Build();
    }
}
