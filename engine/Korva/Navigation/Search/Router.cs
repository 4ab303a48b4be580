namespace Korva.Navigation;

/// <summary>Finds paths over some areas of a surface and the links between them.</summary>
internal sealed class Router
{
    // How far from the ground a link may end, and how far apart the lanes of a wide link lie at most.
    private const float LinkReach = 1;
    private const float LaneSpacing = 1;
    private const int MaxLanesEachSide = 8;

    private readonly WalkSurface _surface;
    private readonly int _areaMask;
    private readonly FloorPlan _plan;
    private readonly List<Crossing> _crossings = [];
    private readonly ViewSearch _search;
    private readonly bool[] _reachable;

    public Router(WalkSurface surface, int areaMask, IEnumerable<NavigationLink> links)
    {
        (_surface, _areaMask) = (surface, areaMask);
        _plan = new FloorPlan(surface.Mesh, areaMask);
        _reachable = new bool[_plan.IslandCount];
        var discount = links.Where(link => link.AgentType == 0 && (areaMask & (1 << link.Area)) != 0).Sum(AddLanes);
        _search = new ViewSearch(_plan, [.. _crossings], discount);
    }

    public bool TryFindPath(Vector3 from, Vector3 to, NavigationPath path)
    {
        if (!TryLocate(from, WalkSurface.Reach, out var start) || !TryLocate(to, WalkSurface.Reach, out var goal))
            return false;

        // Settled beforehand: a search for a goal that is cut off would comb the whole island to learn it.
        var complete = CanReach(start.Island, goal.Island);
        if (!complete && _surface.TryFindNearest(goal.Position, float.PositiveInfinity, new Reachable(this), out var nearest))
            goal = _plan.Locate(nearest);
        if (!_search.TryFind(start, goal, path))
            return false;
        path.IsComplete = complete;
        return true;
    }

    private bool TryLocate(Vector3 point, float reach, out Place place)
    {
        var found =
            _surface.TryFindNearest(point, reach, _areaMask, out var spot) && _plan.IslandOf(spot.Triangle) != WalkMesh.None;
        place = found ? _plan.Locate(spot) : default;
        return found;
    }

    /// <summary>Returns the most by which crossing the link costs less than the distance that it covers.</summary>
    private double AddLanes(NavigationLink link)
    {
        var forward = new PlanPoint(link.End - link.Start);
        var lanes = forward.Length > 0 ? Math.Clamp((int)MathF.Ceiling(link.Width / 2 / LaneSpacing), 0, MaxLanesEachSide) : 0;
        var spacing = lanes > 0 ? (forward.Left * (link.Width / 2 / lanes / forward.Length)).At(0) : Vector3.Zero;
        var discount = 0.0;
        for (var lane = -lanes; lane <= lanes; lane++)
        {
            if (!TryLocate(link.Start + spacing * lane, LinkReach, out var from)
                || !TryLocate(link.End + spacing * lane, LinkReach, out var to))
                continue;
            var cost = Vector3.Distance(from.Position, to.Position) * (link.CostModifier >= 0 ? link.CostModifier : 1);
            _crossings.Add(new Crossing(from, to, cost));
            if (link.Bidirectional)
                _crossings.Add(new Crossing(to, from, cost));
            discount = Math.Max(discount, (to.Point - from.Point).Length - cost);
        }
        return discount;
    }

    /// <summary>When the answer is no, the islands that can be reached are left marked.</summary>
    private bool CanReach(int from, int to)
    {
        Array.Clear(_reachable);
        _reachable[from] = true;
        for (var grown = true; grown && !_reachable[to];)
        {
            grown = false;
            foreach (var crossing in _crossings)
            {
                if (_reachable[crossing.From.Island] && !_reachable[crossing.To.Island])
                    grown = _reachable[crossing.To.Island] = true;
            }
        }
        return _reachable[to];
    }

    private readonly struct Reachable(Router router) : ITriangleFilter
    {
        public bool Accepts(int triangle) =>
            router._plan.IslandOf(triangle) is var island and not WalkMesh.None && router._reachable[island];
    }
}
