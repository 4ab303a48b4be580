namespace Korva.Rendering;

/// <summary>The arrays of a mesh, which any thread may fill. See <see cref="Mesh"/> for their meaning.</summary>
public sealed class MeshData
{
    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public Vector2[] SecondUvs { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    public BoneWeights[] BoneWeights { get; set; } = [];

    public Matrix4x4[] BindPoses { get; set; } = [];

    public int[] Indices { get; set; } = [];

    public SubMesh[] SubMeshes { get; set; } = [];

    /// <summary>Worked out from the positions when not given.</summary>
    public Bounds? Bounds { get; set; }
}
