using static Korva.Navigation.PlanPoint;
using static Korva.Navigation.WalkMesh;

namespace Korva.Navigation;

/// <summary>
/// The ground of some areas in as few triangles ("cells") as its walls allow. Vertices in the open give the surface its heights
/// but never bend a path, and each would split every view that crosses it, so the search runs on this instead.
/// </summary>
internal sealed class FloorPlan
{
    private const double Straight = 1e-9;

    private readonly WalkMesh _surface;
    private readonly List<Role> _roles = [];
    private readonly List<int> _triangleAtVertex = [];
    private readonly int[] _cellOfTriangle;
    private readonly int[] _islandOfTriangle;

    public FloorPlan(WalkMesh surface, int areaMask)
    {
        _surface = surface;
        Cells = surface.Copy();
        for (var triangle = 0; triangle < Cells.TriangleCount; triangle++)
        {
            if ((Cells.AreaBit(triangle) & areaMask) == 0)
                Cells.Remove(triangle);
        }
        ClassifyVertices();
        new Simplifier(Cells).Dissolve([.. _roles.Select(role => role == Role.Needless)]);

        _cellOfTriangle = new int[surface.TriangleCount];
        _islandOfTriangle = new int[surface.TriangleCount];
        Array.Fill(_islandOfTriangle, None);
        MapIslands(areaMask);
    }

    private enum Role : byte
    {
        /// <summary>In the open, or along a straight wall.</summary>
        Needless,

        /// <summary>Where walls meet with less than half a turn of ground between them.</summary>
        Nook,

        /// <summary>Where a wall juts out. Paths bend nowhere else.</summary>
        Corner,
    }

    public WalkMesh Cells { get; }

    public int IslandCount { get; private set; }

    public bool IsCorner(int vertex) => _roles[vertex] == Role.Corner;

    /// <summary>Which connected piece of ground a surface triangle belongs to; none for one outside the areas.</summary>
    public int IslandOf(int triangle) => _islandOfTriangle[triangle];

    public Place Locate(Spot spot)
    {
        var point = _surface.Inside(spot.Triangle, new PlanPoint(spot.Position));
        var cell = Cells.Trace(_cellOfTriangle[spot.Triangle], _surface.Center(spot.Triangle), point).Triangle;
        return new Place(spot.Position, Cells.Inside(cell, point), cell, IslandOf(spot.Triangle));
    }

    /// <summary>Also gives each fan a vertex of its own: two pieces of ground that touch at a point are no way through.</summary>
    private void ClassifyVertices()
    {
        _roles.AddRange(new Role[Cells.VertexCount]);
        _triangleAtVertex.AddRange(Enumerable.Repeat(None, Cells.VertexCount));
        var done = new bool[Cells.EdgeCount];
        var fan = new List<int>();
        for (var edge = 0; edge < done.Length; edge++)
        {
            if (done[edge] || !Cells.Has(edge / 3))
                continue;
            var vertex = Cells.Origin(edge);
            if (_triangleAtVertex[vertex] != None)
            {
                vertex = Cells.AddVertex(Cells.Point(vertex), Cells.Position(vertex).Y);
                _roles.Add(default);
                _triangleAtVertex.Add(None);
            }
            Cells.GetFan(edge, fan);
            foreach (var spoke in fan)
            {
                done[spoke] = true;
                Cells.SetOrigin(spoke, vertex);
            }
            (_roles[vertex], _triangleAtVertex[vertex]) = (RoleOf(fan), edge / 3);
        }
    }

    private Role RoleOf(List<int> fan)
    {
        if (Cells.Twin(fan[0]) != None)
            return Role.Needless;
        var angle = 0.0;
        foreach (var spoke in fan)
        {
            var (right, left) = (Cells.End(spoke) - Cells.Start(spoke), Cells.Start(Previous(spoke)) - Cells.Start(spoke));
            angle += Math.Atan2(Math.Abs(Cross(right, left)), Dot(right, left));
        }
        return angle > Math.PI + Straight ? Role.Corner : angle < Math.PI - Straight ? Role.Nook : Role.Needless;
    }

    /// <summary>Every island has a nook, which the cells and the surface share; the mapping spreads from there.</summary>
    private void MapIslands(int areaMask)
    {
        for (var edge = 0; edge < Cells.EdgeCount; edge++)
        {
            var vertex = Cells.Origin(edge);
            if (!Cells.Has(edge / 3) || _roles[vertex] != Role.Nook || IslandOf(_triangleAtVertex[vertex]) != None)
                continue;
            var seed = _triangleAtVertex[vertex];
            _cellOfTriangle[seed] = Cells.Trace(edge / 3, Cells.Point(vertex), _surface.Center(seed)).Triangle;
            MapIsland(seed, IslandCount++, areaMask);
        }
    }

    /// <summary>
    /// Finds the cell under each triangle's centre by walking there from its neighbour's, which keeps to the level.
    /// </summary>
    private void MapIsland(int seed, int island, int areaMask)
    {
        _islandOfTriangle[seed] = island;
        var waiting = new Stack<int>([seed]);
        while (waiting.TryPop(out var triangle))
        {
            for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
            {
                var neighbour = _surface.Twin(edge) / 3;
                if (_surface.Twin(edge) == None || IslandOf(neighbour) != None || (_surface.AreaBit(neighbour) & areaMask) == 0)
                    continue;
                var door = (_surface.Start(edge) + _surface.End(edge)) * 0.5;
                var cell = Cells.Trace(_cellOfTriangle[triangle], _surface.Center(triangle), door).Triangle;
                _cellOfTriangle[neighbour] = Cells.Trace(cell, door, _surface.Center(neighbour)).Triangle;
                _islandOfTriangle[neighbour] = island;
                waiting.Push(neighbour);
            }
        }
    }
}
