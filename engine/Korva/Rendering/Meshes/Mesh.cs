namespace Korva.Rendering;

/// <summary>
/// Triangles whose front faces wind clockwise. Setting an array copies it, into the room that the last one left, and the device
/// gets the mesh when it is next drawn. A vertex array shorter than <see cref="Positions"/> counts as absent.
/// </summary>
public sealed class Mesh(MeshData data) : Asset
{
    public const int MaxBones = 128;

    private MeshChannel<Vector3> _positions = new(data.Positions);
    private MeshChannel<Vector3> _normals = new(data.Normals);
    private MeshChannel<Vector2> _uvs = new(data.Uvs);
    private MeshChannel<Vector2> _secondUvs = new(data.SecondUvs);
    private MeshChannel<Color32> _colors = new(data.Colors);
    private MeshChannel<BoneWeights> _boneWeights = new(data.BoneWeights);
    private MeshChannel<Matrix4x4> _bindPoses = new(data.BindPoses);
    private MeshChannel<int> _indices = new(data.Indices);
    private MeshChannel<SubMesh> _subMeshes = new(data.SubMeshes);
    private Bounds? _bounds = data.Bounds;
    private IDeviceMesh? _onDevice;
    private bool _changed = true;

    // Whether the triangles, or the lengths of the arrays, have changed too since the device last had the mesh.
    private bool _relaid = true;
    private bool _drawable;

    public Mesh()
        : this(new MeshData())
    {
    }

    public ReadOnlySpan<Vector3> Positions
    {
        get => _positions.Items;
        set
        {
            Set(ref _positions, value);
            _bounds = null;
        }
    }

    public ReadOnlySpan<Vector3> Normals { get => _normals.Items; set => Set(ref _normals, value); }

    public ReadOnlySpan<Vector2> Uvs { get => _uvs.Items; set => Set(ref _uvs, value); }

    /// <summary>The lightmap's coordinates, or whatever else a shader wants.</summary>
    public ReadOnlySpan<Vector2> SecondUvs { get => _secondUvs.Items; set => Set(ref _secondUvs, value); }

    /// <summary>White when absent.</summary>
    public ReadOnlySpan<Color32> Colors { get => _colors.Items; set => Set(ref _colors, value); }

    public ReadOnlySpan<BoneWeights> BoneWeights { get => _boneWeights.Items; set => Set(ref _boneWeights, value); }

    /// <summary>For each bone, from the mesh's space to the bone's at rest.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses { get => _bindPoses.Items; set => Relay(ref _bindPoses, value); }

    public ReadOnlySpan<int> Indices { get => _indices.Items; set => Relay(ref _indices, value); }

    /// <summary>When empty, all the indices are one sub-mesh.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes { get => _subMeshes.Items; set => Relay(ref _subMeshes, value); }

    public int VertexCount => Positions.Length;

    public int SubMeshCount => Math.Max(SubMeshes.Length, 1);

    /// <summary>The box around the positions, unless another has been set since they were.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= Bounds.Around(Positions);
        set => _bounds = value;
    }

    public SubMesh GetSubMesh(int index) => SubMeshes.IsEmpty ? new SubMesh(0, Indices.Length) : SubMeshes[index];

    public void Clear()
    {
        Positions = Normals = [];
        Uvs = SecondUvs = [];
        Colors = [];
        BoneWeights = [];
        BindPoses = [];
        Indices = [];
        SubMeshes = [];
    }

    /// <summary>Gives back the room that the arrays have kept from when they were longer.</summary>
    public void TrimExcess()
    {
        _positions.TrimExcess();
        _normals.TrimExcess();
        _uvs.TrimExcess();
        _secondUvs.TrimExcess();
        _colors.TrimExcess();
        _boneWeights.TrimExcess();
        _bindPoses.TrimExcess();
        _indices.TrimExcess();
        _subMeshes.TrimExcess();
    }

    /// <summary>Gives each vertex the mean normal of the triangles that share it.</summary>
    public void ComputeNormals()
    {
        var normals = new Vector3[VertexCount];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var corners = Indices.Slice(i, 3);
            var origin = Positions[corners[0]];
            var normal = Vector3.Cross(Positions[corners[1]] - origin, Positions[corners[2]] - origin);
            foreach (var corner in corners)
                normals[corner] += normal;
        }
        Normals = Array.ConvertAll(normals, normal => normal == Vector3.Zero ? Vector3.Up : Vector3.Normalize(normal));
    }

    /// <summary>Draws with the device's current program and state, and returns the number of triangles.</summary>
    internal int Draw(int subMesh)
    {
        if (_changed)
            Upload();
        if (!_drawable)
            return 0;
        var range = GetSubMesh(Math.Clamp(subMesh, 0, SubMeshCount - 1));
        _onDevice!.Draw(range);
        return range.Count / 3;
    }

    protected override void OnDestroy()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }

    /// <summary>A vertex array that keeps its length keeps its place on the device too.</summary>
    private void Set<T>(ref MeshChannel<T> channel, ReadOnlySpan<T> items)
    {
        _relaid |= items.Length != channel.Items.Length;
        channel.Set(items);
        _changed = true;
    }

    private void Relay<T>(ref MeshChannel<T> channel, ReadOnlySpan<T> items)
    {
        channel.Set(items);
        _changed = _relaid = true;
    }

    private void Upload()
    {
        _changed = false;
        if (_drawable && !_relaid)
        {
            // The triangles and the number of vertices are as they were, so the indices are still in range.
            _onDevice!.WriteVertices(this);
            return;
        }
        _relaid = false;
        _drawable = !Indices.IsEmpty && IsInRange();
        if (_drawable)
            (_onDevice ??= Graphics.Device.CreateMesh()).Write(this);
        else if (!Indices.IsEmpty)
            Log.Error($"The mesh \"{Name}\" is not drawn: its triangles name vertices or indices that it does not have.");
    }

    // A driver reads whatever an index points at, so a bad one must never reach it.
    private bool IsInRange()
    {
        foreach (var range in SubMeshes)
        {
            if (range.Start < 0 || range.Count < 0 || range.Count > Indices.Length - range.Start)
                return false;
        }
        return VertexCount > 0 && !Indices.ContainsAnyExceptInRange(0, VertexCount - 1);
    }
}
