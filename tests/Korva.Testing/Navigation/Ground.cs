/*
 * Collects rectangles as loose triangles and hands them out as navigation data or as a collider.
 * Floor returns the same object, so calls chain; both outputs copy what has been laid so far. No
 * vertices are shared, so the indices simply count up from zero.
 */
using Korva.Navigation;
using Korva.Physics;
using Korva.Rendering;

namespace Korva.Testing;

/// <summary>Lays out a small map from rectangles.</summary>
public sealed class Ground
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<byte> _areas = [];

    /// <summary>A rectangle that slopes from height <paramref name="y"/> at its left by <paramref name="rise"/>.</summary>
    public Ground Floor(float left, float near, float right, float far, float y = 0, float rise = 0, string area = "Walkable")
    {
        Vector3[] corners = [new(left, y, near), new(left, y, far), new(right, y + rise, far), new(right, y + rise, near)];
        // Two triangles that split the rectangle along the diagonal from corner 0 to corner 2: six
        // vertices, and below one area for each triangle.
        _vertices.AddRange(corners[0], corners[1], corners[2], corners[0], corners[2], corners[3]);
        _areas.AddRange(Enumerable.Repeat((byte)NavigationAreas.IndexOf(area), 2));
        return this;
    }

    public NavigationData ToData() => new([.. _vertices], [.. Enumerable.Range(0, _vertices.Count)], [.. _areas]);

    public MeshCollider ToCollider(int layer = 0)
    {
        var collider = new SceneObject("Ground") { Layer = layer }.AddComponent<MeshCollider>();
        collider.Mesh =
            new Mesh(new MeshData { Positions = [.. _vertices], Indices = [.. Enumerable.Range(0, _vertices.Count)] });
        return collider;
    }
}
