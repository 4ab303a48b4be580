/*
 * Draws a mesh through a bone palette that is filled at most once for each pose stamp and then
 * handed to the draws by reference. TryDescribe lets the base class fill the draw, poses the
 * palette if its stamp is old, and attaches the rows. Bake fills the same palette but blends the
 * vertices on the CPU. A mesh without bind poses, or with too few weights, is treated as rigid in
 * all of these paths.
 */
using System.Buffers;

namespace Korva.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones. The device does the skinning, and only for a renderer that is seen.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>How far a pose may reach, in multiples of the largest extent of the mesh at rest.</summary>
    private const float Reach = 1.5f;

    private readonly BonePalette _palette = new();
    /// <summary>
    /// The pose stamp for which TryDescribe last filled the palette. Bake poses without touching
    /// it.
    /// </summary>
    private int _posedAt = -1;

    [field: Serialized]
    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses.</summary>
    [field: Serialized]
    public Transform?[] Bones { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public SkinQuality SkinQuality { get; set; }

    /// <summary>Makes the bounds follow every bone, on screen or not, where otherwise they follow the first alone.</summary>
    [field: Serialized]
    public bool UpdateWhenOffscreen { get; set; }

    public override Bounds Bounds
    {
        get
        {
            // With no mesh this is an empty box at the transform.
            if (Mesh is not { } mesh || !IsSkinned(mesh))
                return (Mesh?.Bounds ?? default).Transformed(Place.LocalToWorld);
            // The result keeps the centre that the first bone gives and becomes a cube: a moved
            // box of 1 by 2 by 0.5 gives sides of 1.5 * 2 = 3.
            var box = AsMovedBy(mesh, 0);
            if (!UpdateWhenOffscreen)
                return box with { Size = new Vector3(Reach * Math.Max(box.Size.X, Math.Max(box.Size.Y, box.Size.Z))) };
            // Bone 0 is already in the box. Each bone moves the bounds of the whole mesh, so a
            // vertex blended with positive weights lies inside the union.
            for (var bone = 1; bone < mesh.BindPoses.Length; bone++)
                box = box.Union(AsMovedBy(mesh, bone));
            return box;
        }
    }

    /// <summary>Fills a mesh with the present pose, in the space of this renderer's transform.</summary>
    public void Bake(Mesh baked)
    {
        // Clearing the target would otherwise wipe the source before it is read.
        if (baked == Mesh)
            throw new ArgumentException("A mesh cannot be baked into itself.", nameof(baked));
        baked.Clear();
        if (Mesh is not { IsAlive: true } mesh)
            return;
        baked.Uvs = mesh.Uvs;
        baked.SecondUvs = mesh.SecondUvs;
        baked.Colors = mesh.Colors;
        baked.Indices = mesh.Indices;
        baked.SubMeshes = mesh.SubMeshes;
        // The rest pose is the result for a rigid mesh; BakeVertices replaces it for a skinned
        // one.
        baked.Positions = mesh.Positions;
        baked.Normals = mesh.Normals;
        if (IsSkinned(mesh))
            BakeVertices(mesh, baked);
    }

    internal override void PrefetchParts(bool deeper)
    {
        base.PrefetchParts(deeper);
        if (deeper)
        {
            Prefetch.Bones(Bones, -Prefetch.BonesAhead);
            _palette.PrefetchRows();
            return;
        }
        Prefetch.Object(Bones, 256);
        Prefetch.Object(_palette, 64);
    }

    internal override bool TryDescribe(Camera camera, ref Draw draw)
    {
        if (!base.TryDescribe(camera, ref draw))
            return false;
        if (!IsSkinned(draw.Mesh))
            return true;
        // Several cameras with the same stamp share one pose.
        if (_posedAt != Graphics.Pipeline.PoseStamp)
            Pose(draw.Mesh);
        _posedAt = Graphics.Pipeline.PoseStamp;
        (draw.BoneRows, draw.BonesPerVertex) = (_palette.RowArray, _palette.BonesPerVertex);
        return true;
    }

    protected override Mesh? GetGeometry(Camera camera, out Matrix4x4 meshToWorld)
    {
        meshToWorld = Place.LocalToWorld;
        return Mesh;
    }

    /// <summary>
    /// One missing weight is enough to make the mesh rigid: 100 vertices need at least 100 weights.
    /// </summary>
    private static bool IsSkinned(Mesh mesh) => !mesh.BindPoses.IsEmpty && mesh.BoneWeights.Length >= mesh.VertexCount;

    private Bounds AsMovedBy(Mesh mesh, int bone) =>
        mesh.Bounds.Transformed(BonePalette.Skin(mesh.BindPoses, Bones, bone, Place));

    private void Pose(Mesh mesh)
    {
        var quality = SkinQuality == SkinQuality.Automatic ? Quality.Skinning : SkinQuality;
        _palette.BonesPerVertex = quality is SkinQuality.OneBone or SkinQuality.TwoBones ? (int)quality : 4;
        _palette.Pose(mesh.BindPoses, Bones, Place);
    }

    private void BakeVertices(Mesh mesh, Mesh baked)
    {
        Pose(mesh);
        // The palette leads to the world, so this is multiplied on the right to bring each vertex
        // back into local space.
        var worldToLocal = Transform.WorldToLocal;
        var count = mesh.VertexCount;
        // One rented array holds positions in its first part and normals in its second. It may be
        // longer than asked, hence the exact slices.
        var buffer = ArrayPool<Vector3>.Shared.Rent(count * 2);
        var positions = buffer.AsSpan(0, count);
        // Too few normals give an empty span, and the baked mesh then ends up without normals.
        var normals = buffer.AsSpan(count, mesh.Normals.Length >= count ? count : 0);
        for (var i = 0; i < count; i++)
        {
            var skin = _palette.Blend(mesh.BoneWeights[i]) * worldToLocal;
            positions[i] = Vector3.Transform(mesh.Positions[i], skin);
            if (!normals.IsEmpty)
                normals[i] = Vector3.TransformNormal(mesh.Normals[i], skin).Normalized;
        }
        baked.Positions = positions;
        baked.Normals = normals;
        ArrayPool<Vector3>.Shared.Return(buffer);
    }

    internal override void OnEnded()
    {
        base.OnEnded();
        Mesh = null;
    }
}
