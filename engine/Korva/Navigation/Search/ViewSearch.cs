using static Korva.Navigation.PlanPoint;
using static Korva.Navigation.WalkMesh;

namespace Korva.Navigation;

/// <summary>
/// Finds the shortest path, seen from above, with A* over views: this is Polyanya, from M. L. Cui, D. D. Harabor and
/// A. Grastien, "Compromise-free Pathfinding on a Navigation Mesh" (IJCAI 2017). A view is the wedge that can be seen from a
/// stop through one edge of a cell (the paper's search node: an interval of the edge, and its root); it narrows as it passes
/// from cell to cell, and is queued only where a vertex splits it. Each corner that it sees becomes a stop, whose own views
/// cover what the corner hid. A path is thus taut as it is found, and no corridor has to be guessed first. The estimate is the
/// paper's: the shortest line from the stop to the goal, or to the goal's mirror image, that touches the visible part of the
/// edge.
/// </summary>
internal sealed class ViewSearch
{
    // Radians by which a corner looks beyond its shadow, so that nothing is lost exactly on the shadow's edge.
    private const double Overlap = 1e-4;
    private const double Tie = 1e-9;

    private readonly WalkMesh _cells;
    private readonly Crossing[] _crossings;
    private readonly double _discount;

    // The live cells, numbered afresh in one run of arrays: the plan keeps every triangle's number, and its cells lie
    // scattered among them. Vertices keep their numbers.
    private readonly int[] _cellOf;
    private readonly int[] _twins;
    private readonly int[] _origins;
    private readonly PlanPoint[] _starts;
    private readonly bool[] _isCorner;
    private readonly int[]?[] _crossingsInCell;
    private readonly int _vertexCount;

    // A view is queued by its index, a stop by the complement of its index.
    private readonly PriorityQueue<int, double> _open = new();
    private readonly List<View> _views = [];
    private readonly List<Stop> _stops = [];

    // The least cost of each site so far. The sites are the vertices, then the far ends of the crossings, then the start.
    private readonly double[] _least;

    private Place _goal;
    private int _goalCell;
    private double _goalCost;
    private int _lastStop;

    /// <summary><paramref name="discount"/> is the most that cheap links can take off a path's length.</summary>
    public ViewSearch(FloorPlan plan, Crossing[] crossings, double discount)
    {
        (_cells, _crossings, _discount, _vertexCount) = (plan.Cells, crossings, discount, plan.Cells.VertexCount);
        _cellOf = new int[_cells.TriangleCount];
        var liveCount = 0;
        for (var cell = 0; cell < _cellOf.Length; cell++)
            _cellOf[cell] = _cells.Has(cell) ? liveCount++ : None;
        (_twins, _origins, _starts) = (new int[3 * liveCount], new int[3 * liveCount], new PlanPoint[3 * liveCount]);
        for (var edge = 0; edge < _cells.EdgeCount; edge++)
        {
            if (_cellOf[edge / 3] == None)
                continue;
            var (ours, twin) = (3 * _cellOf[edge / 3] + edge % 3, _cells.Twin(edge));
            _twins[ours] = twin == None ? None : 3 * _cellOf[twin / 3] + twin % 3;
            (_origins[ours], _starts[ours]) = (_cells.Origin(edge), _cells.Start(edge));
        }
        _isCorner = [.. Enumerable.Range(0, _vertexCount).Select(plan.IsCorner)];
        _crossingsInCell = new int[liveCount][];
        foreach (var inCell in Enumerable.Range(0, crossings.Length).GroupBy(index => _cellOf[crossings[index].From.Cell]))
            _crossingsInCell[inCell.Key] = [.. inCell];
        _least = new double[_vertexCount + crossings.Length + 1];
        Array.Fill(_least, double.PositiveInfinity);
    }

    private int StartSite => _least.Length - 1;

    public bool TryFind(Place start, Place goal, NavigationPath path)
    {
        Reset(goal);
        AddStop(new Stop(start.Point, 0, StartSite, 3 * _cellOf[start.Cell], None));
        while (_open.TryDequeue(out var index, out var estimate) && IsWorthLookingAt(estimate))
        {
            if (index >= 0)
                Follow(_views[index]);
            else
                LookFrom(~index);
        }
        if (_lastStop == None)
            return false;
        WriteCorners(start, path);
        return true;
    }

    private void Reset(Place goal)
    {
        foreach (var stop in _stops)
            _least[stop.Site] = double.PositiveInfinity;
        _stops.Clear();
        _views.Clear();
        _open.Clear();
        (_goal, _goalCell, _goalCost, _lastStop) = (goal, _cellOf[goal.Cell], double.PositiveInfinity, None);
    }

    private void AddStop(Stop stop)
    {
        var estimate = stop.Cost + (_goal.Point - stop.Point).Length;
        if (stop.Cost >= _least[stop.Site] - Tie || !IsWorthLookingAt(estimate))
            return;
        _least[stop.Site] = stop.Cost;
        _open.Enqueue(~_stops.Count, estimate);
        _stops.Add(stop);
    }

    /// <summary>Whether a path through what has this estimate could still be shorter than the best found so far.</summary>
    private bool IsWorthLookingAt(double estimate) => estimate - _discount < _goalCost;

    private void LookFrom(int index)
    {
        var stop = _stops[index];
        if (stop.Cost > _least[stop.Site])
            return;
        if (stop.Site < _vertexCount)
        {
            var ahead = stop.Point - _stops[stop.Parent].Point;
            LookRoundCorner(index, ahead - ahead.Left * Overlap, leftwards: true);
            LookRoundCorner(index, ahead + ahead.Left * Overlap, leftwards: false);
            return;
        }

        SeePlaces(new View(index, stop.Edge, default, default), stop.Edge / 3);
        for (var edge = stop.Edge; edge < stop.Edge + 3; edge++)
        {
            SeeVertex(index, edge);
            Queue(new View(index, edge, _starts[edge] - stop.Point, _starts[Next(edge)] - stop.Point));
        }
    }

    /// <summary>Turns from the way back until it faces straight ahead, and opens views from there to the wall.</summary>
    private void LookRoundCorner(int index, PlanPoint ahead, bool leftwards)
    {
        var stop = _stops[index];
        var hidden = false;
        for (var spoke = stop.Edge; spoke != None; spoke = leftwards ? TurnLeft(spoke) : TurnRight(spoke))
        {
            var view = new View(index, Next(spoke), _starts[Next(spoke)] - stop.Point, _starts[Previous(spoke)] - stop.Point);
            if (!hidden)
            {
                hidden = leftwards ? Cross(ahead, view.Left) >= 0 : Cross(ahead, view.Right) <= 0;
                if (!hidden)
                    continue;
                view = leftwards ? view with { Right = ahead } : view with { Left = ahead };
            }
            SeePlaces(view, spoke / 3);
            SeeVertex(index, leftwards ? Previous(spoke) : Next(spoke));
            Queue(view);
        }
    }

    /// <summary>
    /// Carries a view through the cells until a wall ends it or a vertex splits it. Of the two halves, the nearer goes on at
    /// once when nothing queued could come before it, which saves the queue most of its work in the open.
    /// </summary>
    private void Follow(View view)
    {
        var (eye, cost) = (_stops[view.Stop].Point, _stops[view.Stop].Cost);
        for (var entry = _twins[view.Edge]; entry != None; entry = _twins[view.Edge])
        {
            if (entry / 3 == _goalCell || _crossingsInCell[entry / 3] is not null)
                SeePlaces(view, entry / 3);
            var (rightExit, leftExit) = (Next(entry), Previous(entry));
            var apex = _starts[leftExit] - eye;
            var (pastRight, pastLeft) = (Cross(apex, view.Right), Cross(view.Left, apex));
            if (pastRight <= 0 && pastLeft <= 0)
                SeeVertex(view.Stop, leftExit);
            if (pastRight < 0 && pastLeft < 0)
            {
                var (right, left) = (view with { Edge = rightExit, Left = apex }, view with { Edge = leftExit, Right = apex });
                var (rightEstimate, leftEstimate) = (Estimate(right, cost), Estimate(left, cost));
                var goesRight = rightEstimate <= leftEstimate;
                Queue(goesRight ? left : right, goesRight ? leftEstimate : rightEstimate);
                (view, var estimate) = goesRight ? (right, rightEstimate) : (left, leftEstimate);
                if (!IsWorthLookingAt(estimate) || (_open.TryPeek(out _, out var least) && least < estimate))
                {
                    Queue(view, estimate);
                    return;
                }
                continue;
            }
            view = view with { Edge = pastRight >= 0 ? leftExit : rightExit };
        }
    }

    private void SeeVertex(int from, int spoke)
    {
        var vertex = _origins[spoke];
        if (_isCorner[vertex])
            AddStop(new Stop(_starts[spoke], CostVia(from, _starts[spoke]), vertex, spoke, from));
    }

    /// <summary>Looks for the goal and for links in a cell.</summary>
    private void SeePlaces(in View view, int cell)
    {
        if (cell == _goalCell && Sees(view, _goal.Point) && CostVia(view.Stop, _goal.Point) is var cost && cost < _goalCost)
            (_goalCost, _lastStop) = (cost, view.Stop);
        foreach (var index in _crossingsInCell[cell].AsSpan())
        {
            var (from, to, toll) = _crossings[index];
            var site = _vertexCount + index;
            if (Sees(view, from.Point))
                AddStop(new Stop(to.Point, CostVia(view.Stop, from.Point) + toll, site, 3 * _cellOf[to.Cell], view.Stop));
        }
    }

    private bool Sees(in View view, PlanPoint point)
    {
        var direction = point - _stops[view.Stop].Point;
        return Cross(view.Right, direction) >= 0 && Cross(direction, view.Left) >= 0;
    }

    private double CostVia(int stop, PlanPoint point) => _stops[stop].Cost + (point - _stops[stop].Point).Length;

    private void Queue(in View view) => Queue(view, Estimate(view, _stops[view.Stop].Cost));

    private void Queue(in View view, double estimate)
    {
        if (!IsWorthLookingAt(estimate))
            return;
        _open.Enqueue(_views.Count, estimate);
        _views.Add(view);
    }

    /// <summary>The least cost of a path through the view's edge; infinite at a wall, where the view ends.</summary>
    private double Estimate(in View view, double stopCost) =>
        _twins[view.Edge] == None ? double.PositiveInfinity : stopCost + LeastDistanceThrough(view);

    /// <summary>
    /// The length of the shortest line from the view's stop to the goal that touches the visible part of its edge.
    /// </summary>
    private double LeastDistanceThrough(in View view)
    {
        var eye = _stops[view.Stop].Point;
        var (start, goal) = (_starts[view.Edge] - eye, _goal.Point - eye);
        var line = _starts[Next(view.Edge)] - eye - start;

        // A goal on this side of the edge is as far as its mirror image on the other.
        var inside = Cross(line, goal - start);
        if (inside > 0)
            goal -= line.Left * (2 * inside / Dot(line, line));

        var pastRight = Cross(goal, view.Right) > 0;
        if (!pastRight && Cross(view.Left, goal) <= 0)
            return goal.Length;
        var bound = pastRight ? view.Right : view.Left;
        var along = Cross(start, bound) / Cross(bound, line);
        if (!(along is >= -Overlap and <= 1 + Overlap))
            return goal.Length;
        var bend = start + line * along;
        return bend.Length + (goal - bend).Length;
    }

    /// <summary>The next edge out of the same vertex, counter-clockwise; none at a wall.</summary>
    private int TurnLeft(int edge) => _twins[Previous(edge)];

    /// <summary>The next edge out of the same vertex, clockwise; none at a wall.</summary>
    private int TurnRight(int edge) => _twins[edge] == None ? None : Next(_twins[edge]);

    private void WriteCorners(Place start, NavigationPath path)
    {
        path.Prepend(_goal.Position);
        var after = _goal.Point;
        for (var stop = _stops[_lastStop]; stop.Parent != None; stop = _stops[stop.Parent])
        {
            if (stop.Site >= _vertexCount)
            {
                var crossing = _crossings[stop.Site - _vertexCount];
                path.Prepend(crossing.To.Position);
                path.Prepend(crossing.From.Position);
                after = crossing.From.Point;
            }
            else if ((stop.Point.NearestOn(_stops[stop.Parent].Point, after) - stop.Point).Length > 1e-5)
            {
                // Corners that the path only brushes are left out.
                path.Prepend(_cells.Position(stop.Site));
                after = stop.Point;
            }
        }
        path.Prepend(start.Position);
    }

    /// <summary>
    /// A point that a path goes straight on from. Its edge leaves a corner in the cell it was seen in, or is its cell's first.
    /// </summary>
    private readonly record struct Stop(PlanPoint Point, double Cost, int Site, int Edge, int Parent);

    /// <summary>
    /// What a stop sees between two directions, as it leaves a cell by an edge. Without directions it sees all round.
    /// </summary>
    private readonly record struct View(int Stop, int Edge, PlanPoint Right, PlanPoint Left);
}
