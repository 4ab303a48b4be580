using Korva.Physics;

namespace Korva.Navigation;

/// <summary>
/// A map's ground: triangles, each of one area. It takes part in queries once added to <see cref="NavigationWorld"/>.
/// </summary>
public sealed class NavigationData : Asset
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;
    private readonly byte[] _areas;

    /// <summary>Takes three indices and one area for each triangle, and keeps the arrays.</summary>
    public NavigationData(Vector3[] vertices, int[] indices, byte[] areas)
    {
        if (FindProblem(vertices, indices, areas) is { } problem)
        {
            DestroyNow();
            throw new ArgumentException($"Bad navigation data: {problem}.");
        }
        (_vertices, _indices, _areas) = (vertices, indices, areas);
        SourceBounds = Bounds.Around(vertices);
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    public ReadOnlySpan<byte> Areas => _areas;

    /// <summary>The box that the map was made in; at first, the box around the vertices.</summary>
    public Bounds SourceBounds { get; set; }

    /// <summary>With <see cref="Rotation"/>, where the vertices are put when the data is added to the world.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    internal static string? FindProblem(Vector3[] vertices, int[] indices, byte[] areas)
    {
        if (indices.Length != 3L * areas.Length || areas.ContainsAnyExceptInRange((byte)0, (byte)31))
            return "each triangle needs an area from 0 to 31";
        if (Array.Exists(indices, index => (uint)index >= vertices.Length))
            return "a triangle names a vertex that is not there";
        return Array.TrueForAll(vertices, vertex => vertex.AllFinite) ? null : "a vertex is not finite";
    }

    internal (Triangle Shape, int Area)[] PlaceTriangles()
    {
        var pose = Matrix4x4.FromPose(Position, Rotation, Vector3.One);
        var placed = Array.ConvertAll(_vertices, vertex => Vector3.Transform(vertex, pose));
        var triangles = new (Triangle, int)[_areas.Length];
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] =
                (new Triangle(placed[_indices[3 * i]], placed[_indices[3 * i + 1]], placed[_indices[3 * i + 2]]), _areas[i]);
        return triangles;
    }
}
