using Korva.Rendering;

namespace Korva.Physics;

/// <summary>The triangles of a mesh, as a shell that can be hit from either side and has no inside.</summary>
public sealed class MeshCollider : Collider
{
    [Serialized] private Mesh? _mesh;
    private TriangleTree? _tree;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private bool _collapsed;

    /// <summary>Its triangles are copied when a query first comes near. Set it again after editing it.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            Reshape(ref _mesh, value);
            _tree = null;
        }
    }

    private TriangleTree Tree =>
        _collapsed || _mesh is not { IsAlive: true }
            ? TriangleTree.Empty
            : _tree ??= new TriangleTree(_mesh.Positions, _mesh.Indices);

    internal override bool Overlaps(Vector3 center, float radius) => radius > 0 && base.Overlaps(center, radius);

    private protected override (Vector3 Min, Vector3 Max) Fit(in Matrix4x4 localToWorld)
    {
        _localToWorld = localToWorld;
        _collapsed = !Matrix4x4.Invert(localToWorld, out _worldToLocal);
        var bounds = _mesh is { IsAlive: true } ? _mesh.Bounds : default;
        return Boxes.Transform(bounds.Min, bounds.Max, localToWorld);
    }

    private protected override float Raycast(in Ray ray, float maxDistance, out Vector3 normal)
    {
        // The direction is not normalised again, so that distances stay those of the world.
        var (origin, direction) =
            (Vector3.Transform(ray.Origin, _worldToLocal), Vector3.TransformNormal(ray.Direction, _worldToLocal));
        var distance = Tree.Raycast(origin, direction, maxDistance, out var perpendicular);
        normal = Vector3.TransformNormal(Vector3.Normalize(perpendicular), Matrix4x4.Transpose(_worldToLocal));
        if (Vector3.Dot(normal, ray.Direction) > 0)
            normal = -normal;
        return distance;
    }

    private protected override float Sweep(in Ray ray, float radius, float maxDistance) =>
        Tree.Sweep(ray, radius, maxDistance, _localToWorld);

    private protected override Vector3 NearestPoint(Vector3 point) => Tree.NearestPoint(point, _localToWorld);
}
