using System.Runtime.InteropServices;
using Korva.Physics;
using static Korva.Navigation.PlanPoint;
using static Korva.Navigation.WalkMesh;

namespace Korva.Navigation;

/// <summary>Sews loose triangles, as a modeller leaves them, into a <see cref="WalkMesh"/>.</summary>
internal sealed class WalkMeshBuilder
{
    // Points closer together than this are one point.
    private const float Weld = 0.001f;
    private const float CellSize = 16 * Weld;

    private readonly WalkMesh _mesh = new();
    private readonly Dictionary<(int X, int Y, int Z), List<int>> _cells = [];
    private readonly HashSet<(int, int, int)> _triangles = [];

    /// <summary>Takes a triangle of either winding. Upright ones and repeats are left out.</summary>
    public void Add(Triangle triangle, int area)
    {
        var (a, b, c) = (VertexAt(triangle.A), VertexAt(triangle.B), VertexAt(triangle.C));
        while (a > b || a > c)
            (a, b, c) = (b, c, a);
        if (Cross(_mesh.Point(b) - _mesh.Point(a), _mesh.Point(c) - _mesh.Point(a)) < 0)
            (b, c) = (c, b);
        if (IsTriangle(_mesh.Point(a), _mesh.Point(b), _mesh.Point(c)) && _triangles.Add((a, b, c)))
            _mesh.AddTriangle(a, b, c, 1 << area);
    }

    public WalkMesh Build()
    {
        JoinEdges();
        SplitAtJunctions();
        JoinEdges();
        return _mesh;
    }

    private static (int X, int Y, int Z) CellOf(Vector3 point)
    {
        var cell = Vector3.Round(point / CellSize);
        return ((int)cell.X, (int)cell.Y, (int)cell.Z);
    }

    private int VertexAt(Vector3 point)
    {
        var (low, high) = (CellOf(point - new Vector3(Weld)), CellOf(point + new Vector3(Weld)));
        for (var corner = 0; corner < 8; corner++)
        {
            var cell =
                ((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            foreach (var known in CollectionsMarshal.AsSpan(_cells.GetValueOrDefault(cell)))
            {
                if (Vector3.Distance(_mesh.Position(known), point) <= Weld)
                    return known;
            }
        }
        var vertex = _mesh.AddVertex(new PlanPoint(point), point.Y);
        (CollectionsMarshal.GetValueRefOrAddDefault(_cells, CellOf(point), out _) ??= []).Add(vertex);
        return vertex;
    }

    private void JoinEdges()
    {
        // Where a ramp rises from ground that goes on beneath it, two triangles claim one edge. The way leads up the ramp.
        var edges = new Dictionary<(int From, int To), int>(_mesh.EdgeCount);
        for (var edge = 0; edge < _mesh.EdgeCount; edge++)
        {
            _mesh.Join(edge, None);
            var ends = (_mesh.Origin(edge), _mesh.Origin(Next(edge)));
            if (!edges.TryGetValue(ends, out var rival) || Rise(edge) > Rise(rival))
                edges[ends] = edge;
        }
        foreach (var ((from, to), edge) in edges)
            _mesh.Join(edge, edges.GetValueOrDefault((to, from), None));
    }

    /// <summary>How steeply an edge's triangle climbs away from it.</summary>
    private double Rise(int edge)
    {
        var normal = _mesh.Shape(edge / 3).Perpendicular;
        return -Dot(new PlanPoint(normal), (_mesh.End(edge) - _mesh.Start(edge)).Left) / normal.Y;
    }

    /// <summary>Cuts each edge where walls end along it, so that one long edge can join several short ones.</summary>
    private void SplitAtJunctions()
    {
        var walls = Enumerable.Range(0, _mesh.EdgeCount).Where(edge => _mesh.Twin(edge) == None);
        var boxes = new (Vector3, Vector3)[_mesh.VertexCount];
        for (var vertex = 0; vertex < boxes.Length; vertex++)
            boxes[vertex] = (_mesh.Position(vertex), _mesh.Position(vertex));
        var tree = new BoxTree([.. walls.Select(_mesh.Origin).Distinct()], boxes);

        // A cut moves one of its triangle's other edges into a new triangle, where this loop comes to it later.
        var found = new List<int>();
        for (var edge = 0; edge < _mesh.EdgeCount; edge++)
        {
            var line = new Capsule(_mesh.Position(_mesh.Origin(edge)), _mesh.Position(_mesh.Origin(Next(edge))), Weld);
            var query = new VerticesAlong(_mesh, line, found);
            found.Clear();
            tree.Search(ref query);
            foreach (var vertex in found)
            {
                if (CanSplit(edge, _mesh.Point(vertex)) && CanSplit(_mesh.Twin(edge), _mesh.Point(vertex)))
                    _mesh.Split(edge, vertex);
            }
        }
    }

    private bool CanSplit(int edge, PlanPoint point) => edge == None
        || (IsTriangle(_mesh.Start(edge), point, _mesh.Start(Previous(edge)))
            && IsTriangle(point, _mesh.End(edge), _mesh.Start(Previous(edge))));

    private readonly struct VerticesAlong(WalkMesh mesh, Capsule line, List<int> found) : ITreeQuery
    {
        private readonly BoxProbe _probe = new(line.Start, line.End - line.Start, new Vector3(line.Radius));

        public float Limit => 1;

        public float Measure(Vector3 min, Vector3 max) => _probe.Entry(min, max);

        public void Visit(int item)
        {
            if (line.NearestPoint(mesh.Position(item)) == mesh.Position(item))
                found.Add(item);
        }
    }
}
