/*
 * Stores geometry as edges, pairs of vertices that share one u and have v 0 and 1, and joins two
 * successive edges with two triangles. Begin empties the lists and takes the camera's pose, so it
 * must come before anything is added; CopyTo then hands all that was gathered to a mesh. A square
 * is two edges, a ribbon one for each distinct point.
 */
using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>Gathers squares and ribbons that face a camera, in the world's space.</summary>
internal sealed class FacingMesh
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _viewToWorld;
    private bool _orthographic;

    public bool IsEmpty => _indices.Count == 0;

    public void Begin(Camera camera)
    {
        (_viewToWorld, _orthographic) = (camera.ViewToWorld, camera.Orthographic);
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>A square parallel to the screen, turned anticlockwise by so many degrees.</summary>
    public void AddSquare(Vector3 center, float size, float angle, Color32 color)
    {
        var (sin, cos) = MathF.SinCos(angle * Scalar.ToRadians);
        // At 90 degrees, right becomes the camera's up and up becomes its left.
        var right = (_viewToWorld.X * cos + _viewToWorld.Y * sin).AsVector3() * (size / 2);
        var up = (_viewToWorld.Y * cos - _viewToWorld.X * sin).AsVector3() * (size / 2);
        AddEdge(center - right, up, 0, color);
        AddEdge(center + right, up, 1, color);
        JoinLastEdges();
    }

    /// <summary>A band through the points. The texture's u, the width and the colour follow the distance along it.</summary>
    public void AddRibbon(ReadOnlySpan<Vector3> points, RibbonRenderer look)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        // Turns away no points, a single point and points that all coincide, and also NaN, which a
        // test for length <= 0 would let through to the division below.
        if (!(length > 0))
            return;

        var travelled = 0f;
        var incoming = Vector3.Zero;
        for (var i = 0; i < points.Length;)
        {
            // Points that lie on each other give no direction, and count as one.
            var next = i + 1;
            while (next < points.Length && points[next].Approximately(points[i]))
                next++;
            var step = next < points.Length ? points[next] - points[i] : Vector3.Zero;
            var along = travelled / length;
            // The sum of both unit directions halves the angle at a bend: coming along x and
            // leaving along y, with the eye on z, the side is (0.71, -0.71, 0). At either end only
            // one direction counts.
            var side = Vector3.Cross(incoming + step.Normalized, DirectionToEye(points[i])).Normalized;
            var width = float.Lerp(look.StartWidth, look.EndWidth, along);
            AddEdge(points[i], side * (width / 2), along, Color.Lerp(look.StartColor, look.EndColor, along));
            // The first edge has none before it to join.
            if (i > 0)
                JoinLastEdges();
            (i, incoming, travelled) = (next, step.Normalized, travelled + step.Length());
        }
    }

    public void CopyTo(Mesh mesh)
    {
        mesh.Positions = CollectionsMarshal.AsSpan(_positions);
        mesh.Uvs = CollectionsMarshal.AsSpan(_uvs);
        mesh.Colors = CollectionsMarshal.AsSpan(_colors);
        mesh.Indices = CollectionsMarshal.AsSpan(_indices);
    }

    /// <summary>
    /// An orthographic view looks along parallel lines, so one direction serves all points.
    /// </summary>
    private Vector3 DirectionToEye(Vector3 point) =>
        _orthographic ? _viewToWorld.Z.AsVector3() : (_viewToWorld.Translation - point).Normalized;

    private void AddEdge(Vector3 middle, Vector3 halfSpan, float u, Color32 color)
    {
        _positions.AddRange(middle - halfSpan, middle + halfSpan);
        _uvs.AddRange(new Vector2(u, 0), new Vector2(u, 1));
        _colors.AddRange(color, color);
    }

    private void JoinLastEdges()
    {
        // With 8 vertices, first is 4: the older edge is 4 and 5, the newer 6 and 7, and the
        // triangles are 4, 5, 7 and 4, 7, 6.
        var first = _positions.Count - 4;
        _indices.AddRange(first, first + 1, first + 3, first, first + 3, first + 2);
    }
}
