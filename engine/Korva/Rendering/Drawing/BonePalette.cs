namespace Korva.Rendering;

/// <summary>
/// The matrices that take a skinned mesh's vertices to the world, as the three rows each that the shaders read.
/// </summary>
internal sealed class BonePalette
{
    private Vector4[] _rows = [];

    public ReadOnlySpan<Vector4> Rows => _rows;

    /// <summary>The rows themselves, which <see cref="Pose"/> may replace with a longer or shorter array.</summary>
    public Vector4[] RowArray => _rows;

    public int Count => _rows.Length / 3;

    public void PrefetchRows() => Prefetch.Object(_rows, 256);

    public int BonesPerVertex { get; set; }

    /// <summary>A bone that is missing leaves its vertices at rest on <paramref name="fallback"/>.</summary>
    public static Matrix4x4 Skin(ReadOnlySpan<Matrix4x4> bindPoses, Transform?[] bones, int index, Transform fallback) =>
        index < bones.Length && bones[index] is { IsAlive: true } bone
            ? bindPoses[index] * bone.LocalToWorld
            : fallback.LocalToWorld;

    public void Pose(ReadOnlySpan<Matrix4x4> bindPoses, Transform?[] bones, Transform fallback)
    {
        var count = Math.Min(bindPoses.Length, Mesh.MaxBones);
        if (_rows.Length != count * 3)
            _rows = new Vector4[count * 3];
        for (var i = 0; i < count; i++)
        {
            Prefetch.Bones(bones, i);
            var skin = Matrix4x4.Transpose(Skin(bindPoses, bones, i, fallback));
            (_rows[i * 3], _rows[i * 3 + 1], _rows[i * 3 + 2]) = (skin.X, skin.Y, skin.Z);
        }
    }

    /// <summary>The matrix of one vertex, as the shaders blend it.</summary>
    public Matrix4x4 Blend(BoneWeights vertex)
    {
        var (x, y, z, total) = (Vector4.Zero, Vector4.Zero, Vector4.Zero, 0f);
        for (var slot = 0; slot < BonesPerVertex; slot++)
        {
            var (first, weight) = (Math.Min(vertex.Bone(slot) * 3, _rows.Length - 3), vertex.Weights[slot]);
            x += _rows[first] * weight;
            y += _rows[first + 1] * weight;
            z += _rows[first + 2] * weight;
            total += weight;
        }
        return Matrix4x4.Transpose(Matrix4x4.Create(x / total, y / total, z / total, Vector4.UnitW));
    }
}
