using static Korva.Navigation.PlanPoint;

namespace Korva.Navigation;

/// <summary>The upright convex prism that an obstacle takes out of the mesh.</summary>
internal sealed class Hollow
{
    // What hangs lower than this over the ground is in the way; what is sunk deeper than that below it is not.
    private const float Headroom = 1;
    private const float Cover = 0.1f;

    // A vertex this close to a face counts as on it, so that a cut leaves no splinters.
    private const double OnFace = 1e-4;

    private readonly List<Face> _faces = [];

    /// <summary>The prism around the given points.</summary>
    public Hollow(IReadOnlyList<Vector3> points)
    {
        var outline = Outline([.. points.Select(point => new PlanPoint(point)).OrderBy(point => (point.X, point.Z))]);
        if (outline.Count < 3 || !points.All(point => point.AllFinite))
            return;
        for (var i = 0; i < outline.Count; i++)
        {
            var inward = (outline[(i + 1) % outline.Count] - outline[i]).Left;
            var outward = inward * (-1 / inward.Length);
            _faces.Add(new Face(outward, 0, Dot(outward, outline[i])));
        }
        _faces.Add(new Face(default, 1, points.Max(point => point.Y) + Cover));
        _faces.Add(new Face(default, -1, Headroom - points.Min(point => point.Y)));
    }

    /// <summary>
    /// Cuts the triangles along each face and removes those inside. Neighbours are cut together, so no cracks open.
    /// </summary>
    public void CarveFrom(WalkMesh mesh)
    {
        if (_faces.Count == 0)
            return;
        var touched = Enumerable.Range(0, mesh.TriangleCount).Where(triangle => Touches(mesh, triangle)).ToList();
        foreach (var face in _faces)
        {
            for (var i = 0; i < touched.Count; i++)
            {
                var firstNew = mesh.TriangleCount;
                if (Touches(mesh, touched[i]))
                    Cut(mesh, touched[i], face);
                touched.AddRange(Enumerable.Range(firstNew, mesh.TriangleCount - firstNew));
            }
        }
        foreach (var triangle in touched.Where(triangle => Touches(mesh, triangle)))
            mesh.Remove(triangle);
    }

    /// <summary>The convex outline, counter-clockwise, of points sorted by x and then z.</summary>
    private static List<PlanPoint> Outline(PlanPoint[] sorted)
    {
        var outline = new List<PlanPoint>();
        foreach (var half in new[] { sorted, Enumerable.Reverse(sorted) })
        {
            var first = outline.Count;
            foreach (var point in half)
            {
                while (outline.Count >= first + 2 && Cross(outline[^1] - outline[^2], point - outline[^2]) <= 0)
                    outline.RemoveAt(outline.Count - 1);
                outline.Add(point);
            }
            outline.RemoveAt(outline.Count - 1);
        }
        return outline;
    }

    private static void Cut(WalkMesh mesh, int triangle, Face face)
    {
        for (var edge = 3 * triangle; edge < 3 * triangle + 3; edge++)
        {
            var (from, to) = (mesh.Origin(edge), mesh.Origin(WalkMesh.Next(edge)));
            var (before, after) = (face.Outside(mesh, from), face.Outside(mesh, to));
            if (Math.Min(before, after) >= -OnFace || Math.Max(before, after) <= OnFace)
                continue;
            var fraction = before / (before - after);
            var point = mesh.Point(from) + (mesh.Point(to) - mesh.Point(from)) * fraction;
            mesh.Split(edge, mesh.AddVertex(point, float.Lerp(mesh.Position(from).Y, mesh.Position(to).Y, (float)fraction)));
        }
    }

    /// <summary>False when some face has the whole triangle outside it.</summary>
    private bool Touches(WalkMesh mesh, int triangle)
    {
        var (a, b, c) = (mesh.Origin(3 * triangle), mesh.Origin(3 * triangle + 1), mesh.Origin(3 * triangle + 2));
        foreach (var face in _faces)
        {
            var (first, second, third) = (face.Outside(mesh, a), face.Outside(mesh, b), face.Outside(mesh, c));
            // A triangle that lies wholly on a face goes too, or it would be left as a thread along the wall.
            if (Math.Min(first, Math.Min(second, third)) >= -OnFace && Math.Max(first, Math.Max(second, third)) > OnFace)
                return false;
        }
        return mesh.Has(triangle);
    }

    private readonly record struct Face(PlanPoint Outward, double Up, double Offset)
    {
        public double Outside(WalkMesh mesh, int vertex) =>
            Dot(Outward, mesh.Point(vertex)) + Up * mesh.Position(vertex).Y - Offset;
    }
}
