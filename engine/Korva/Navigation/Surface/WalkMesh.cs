using Korva.Physics;
using static Korva.Navigation.PlanPoint;

namespace Korva.Navigation;

/// <summary>
/// Triangles that know their neighbours. Triangle t owns the directed edges 3t to 3t + 2, which run counter-clockwise seen from
/// above; an edge without a twin is a wall. Levels may lie over each other, since only twins say what is next to what.
/// </summary>
internal sealed class WalkMesh
{
    public const int None = -1;

    // A line that ends no further than this beyond a wall has not left the mesh.
    private const double WallSlack = 1e-4;

    private readonly List<PlanPoint> _points = [];
    private readonly List<float> _heights = [];
    private readonly List<int> _origins = [];
    private readonly List<int> _twins = [];
    private readonly List<int> _areaBits = [];

    public int VertexCount => _points.Count;

    public int EdgeCount => _origins.Count;

    /// <summary>Removed triangles keep their numbers, and are counted.</summary>
    public int TriangleCount => _areaBits.Count;

    public static int Next(int edge) => edge % 3 == 2 ? edge - 2 : edge + 1;

    public static int Previous(int edge) => edge % 3 == 0 ? edge + 2 : edge - 1;

    public int Origin(int edge) => _origins[edge];

    public int Twin(int edge) => _twins[edge];

    public PlanPoint Start(int edge) => _points[_origins[edge]];

    public PlanPoint End(int edge) => Start(Next(edge));

    public PlanPoint Point(int vertex) => _points[vertex];

    public Vector3 Position(int vertex) => _points[vertex].At(_heights[vertex]);

    /// <summary>The bit of the triangle's area; 0 once it is removed.</summary>
    public int AreaBit(int triangle) => _areaBits[triangle];

    public bool Has(int triangle) => _areaBits[triangle] != 0;

    public PlanPoint Center(int triangle) =>
        (Start(3 * triangle) + Start(3 * triangle + 1) + Start(3 * triangle + 2)) * (1 / 3.0);

    public Triangle Shape(int triangle) =>
        new(Position(Origin(3 * triangle)), Position(Origin(3 * triangle + 1)), Position(Origin(3 * triangle + 2)));

    /// <summary>The next edge out of the same vertex, counter-clockwise; none at a wall.</summary>
    public int TurnLeft(int edge) => _twins[Previous(edge)];

    /// <summary>The next edge out of the same vertex, clockwise; none at a wall.</summary>
    public int TurnRight(int edge) => _twins[edge] == None ? None : Next(_twins[edge]);

    /// <summary>Lists the edges out of an edge's origin counter-clockwise, from wall to wall if it is on one.</summary>
    public void GetFan(int edge, List<int> fan)
    {
        var first = edge;
        for (var turned = TurnRight(edge); turned != None && turned != edge; turned = TurnRight(turned))
            first = turned;

        fan.Clear();
        fan.Add(first);
        for (var turned = TurnLeft(first); turned != None && turned != first; turned = TurnLeft(turned))
            fan.Add(turned);
    }

    public WalkMesh Copy()
    {
        var copy = new WalkMesh();
        copy._points.AddRange(_points);
        copy._heights.AddRange(_heights);
        copy._origins.AddRange(_origins);
        copy._twins.AddRange(_twins);
        copy._areaBits.AddRange(_areaBits);
        return copy;
    }

    public int AddVertex(PlanPoint point, float height)
    {
        _points.Add(point);
        _heights.Add(height);
        return _points.Count - 1;
    }

    /// <summary>Adds a triangle with walls all round, and returns its edge from a to b.</summary>
    public int AddTriangle(int a, int b, int c, int areaBit)
    {
        _origins.AddRange(a, b, c);
        _twins.AddRange(None, None, None);
        _areaBits.Add(areaBit);
        return _origins.Count - 3;
    }

    public void Remove(int triangle)
    {
        for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
        {
            Join(_twins[edge], None);
            _twins[edge] = None;
        }
        _areaBits[triangle] = 0;
    }

    public void SetOrigin(int edge, int vertex) => _origins[edge] = vertex;

    /// <summary>Makes two edges twins. Either may be none, which makes the other a wall.</summary>
    public void Join(int edge, int twin)
    {
        if (edge != None)
            _twins[edge] = twin;
        if (twin != None)
            _twins[twin] = edge;
    }

    /// <summary>Cuts an edge, and the triangles on both sides of it, in two. The edge keeps its first half.</summary>
    public void Split(int edge, int vertex)
    {
        var twin = _twins[edge];
        var secondHalf = SplitOneSide(edge, vertex);
        if (twin == None)
            return;
        Join(edge, SplitOneSide(twin, vertex));
        Join(twin, secondHalf);
    }

    /// <summary>The point strictly inside a triangle that is as good as nearest to the given one.</summary>
    public PlanPoint Inside(int triangle, PlanPoint point)
    {
        var (nearest, least) = (point, double.MaxValue);
        for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
        {
            if (Cross(End(edge) - Start(edge), point - Start(edge)) >= 0)
                continue;
            var onEdge = point.NearestOn(Start(edge), End(edge));
            if ((onEdge - point).Length < least)
                (nearest, least) = (onEdge, (onEdge - point).Length);
        }
        return nearest + (Center(triangle) - nearest) * 1e-7;
    }

    public float HeightAt(int triangle, PlanPoint point)
    {
        var (sum, weights) = (0.0, 0.0);
        for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
        {
            var weight = Math.Abs(Cross(End(edge) - Start(edge), point - Start(edge)));
            sum += weight * _heights[_origins[Previous(edge)]];
            weights += weight;
        }
        return weights > 0 ? (float)(sum / weights) : _heights[_origins[3 * triangle]];
    }

    /// <summary>
    /// Follows a straight line from a point in a triangle. Returns the last triangle, the wall that stopped the line if one did,
    /// and how much of the line lies before it. Areas outside the mask are behind walls.
    /// </summary>
    public (int Triangle, int Wall, double Fraction) Trace(int triangle, PlanPoint from, PlanPoint to, int areaMask = ~0)
    {
        for (var steps = 0; steps < TriangleCount; steps++)
        {
            var (exit, fraction) = FindExit(triangle, from, to, areaMask);
            if (exit == None || IsWall(exit, areaMask))
                return (triangle, exit, fraction);
            triangle = _twins[exit] / 3;
        }
        return (triangle, None, 1);
    }

    private (int Edge, double Fraction) FindExit(int triangle, PlanPoint from, PlanPoint to, int areaMask)
    {
        var (exit, least) = (None, 1.0);
        for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
        {
            var (start, line) = (Start(edge), End(edge) - Start(edge));
            var beyond = Cross(to - start, line);
            if (beyond <= 0 || (IsWall(edge, areaMask) && beyond <= WallSlack * line.Length))
                continue;
            var before = Math.Max(0, Cross(line, from - start));
            var fraction = before / (before + beyond);
            if (fraction < least)
                (exit, least) = (edge, fraction);
        }
        return (exit, least);
    }

    private bool IsWall(int edge, int areaMask) => _twins[edge] == None || (_areaBits[_twins[edge] / 3] & areaMask) == 0;

    private int SplitOneSide(int edge, int vertex)
    {
        var next = Next(edge);
        var added = AddTriangle(vertex, _origins[next], _origins[Previous(edge)], _areaBits[edge / 3]);
        Join(added + 1, _twins[next]);
        Join(added + 2, next);
        _origins[next] = vertex;
        return added;
    }
}
