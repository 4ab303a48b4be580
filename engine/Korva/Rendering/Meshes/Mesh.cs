namespace Korva.Rendering;

/// <summary>
/// Triangles whose front faces wind clockwise. Setting an array copies it, into the room that the last one left, and the device
/// gets the mesh when it is next drawn. A vertex array shorter than <see cref="Positions"/> counts as absent. While the lengths
/// of the arrays stay as they are, the device gets only the vertex arrays and the run of indices that have been set since.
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

    // What has been set since the device last had the mesh, when nothing has been relaid.
    private VertexChannels _changedChannels;
    private (int Start, int End) _changedIndices;

    public Mesh()
        : this(new MeshData())
    {
    }

    public ReadOnlySpan<Vector3> Positions
    {
        get => _positions.Items;
        set
        {
            Set(ref _positions, value, VertexChannels.Positions);
            _bounds = null;
        }
    }

    public ReadOnlySpan<Vector3> Normals { get => _normals.Items; set => Set(ref _normals, value, VertexChannels.Normals); }

    public ReadOnlySpan<Vector2> Uvs { get => _uvs.Items; set => Set(ref _uvs, value, VertexChannels.Uvs); }

    /// <summary>The lightmap's coordinates, or whatever else a shader wants.</summary>
    public ReadOnlySpan<Vector2> SecondUvs
    {
        get => _secondUvs.Items;
        set => Set(ref _secondUvs, value, VertexChannels.SecondUvs);
    }

    /// <summary>White when absent.</summary>
    public ReadOnlySpan<Color32> Colors { get => _colors.Items; set => Set(ref _colors, value, VertexChannels.Colors); }

    public ReadOnlySpan<BoneWeights> BoneWeights
    {
        get => _boneWeights.Items;
        set => Set(ref _boneWeights, value, VertexChannels.BoneWeights);
    }

    /// <summary>For each bone, from the mesh's space to the bone's at rest.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses { get => _bindPoses.Items; set => Relay(ref _bindPoses, value); }

    public ReadOnlySpan<int> Indices
    {
        get => _indices.Items;
        set
        {
            if (value.Length != _indices.Items.Length)
                Relay(ref _indices, value);
            else
            {
                _indices.Set(value);
                NoteIndices(0, value.Length);
            }
        }
    }

    /// <summary>When empty, all the indices are one sub-mesh. They are draw ranges alone, and nothing of them is sent.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes
    {
        get => _subMeshes.Items;
        set
        {
            _subMeshes.Set(value);
            _changed = true;
        }
    }

    public int VertexCount => Positions.Length;

    public int SubMeshCount => Math.Max(SubMeshes.Length, 1);

    /// <summary>The box around the positions, unless another has been set since they were.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= Bounds.Around(Positions);
        set => _bounds = value;
    }

    /// <summary>
    /// Overwrites the indices from <paramref name="start"/> on, and keeps their number, so that the device gets those alone.
    /// </summary>
    public void SetIndices(int start, ReadOnlySpan<int> items)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(items.Length, Indices.Length - start, nameof(items));
        _indices.Write(start, items);
        NoteIndices(start, start + items.Length);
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
    private void Set<T>(ref MeshChannel<T> channel, ReadOnlySpan<T> items, VertexChannels which)
    {
        _relaid |= items.Length != channel.Items.Length;
        channel.Set(items);
        _changedChannels |= which;
        _changed = true;
    }

    private void NoteIndices(int start, int end)
    {
        if (start == end)
            return;
        var (earlier, later) = _changedIndices;
        _changedIndices = earlier == later ? (start, end) : (Math.Min(start, earlier), Math.Max(end, later));
        _changed = true;
    }

    private void Relay<T>(ref MeshChannel<T> channel, ReadOnlySpan<T> items)
    {
        channel.Set(items);
        _changed = _relaid = true;
    }

    private void Upload()
    {
        var (channels, (start, end)) = (_changedChannels, _changedIndices);
        (_changed, _changedChannels, _changedIndices) = (false, VertexChannels.None, default);

        // The number of vertices is as it was, so only the indices set since need a look.
        if (_drawable && !_relaid && IsInRange(Indices[start..end]))
        {
            if (channels != VertexChannels.None)
                _onDevice!.WriteVertices(this, channels);
            if (end > start)
                _onDevice!.WriteIndices(this, start, end - start);
            return;
        }
        _relaid = false;
        _drawable = !Indices.IsEmpty && IsInRange(Indices);
        if (_drawable)
            (_onDevice ??= Graphics.Device.CreateMesh()).Write(this);
        else if (!Indices.IsEmpty)
            Log.Error($"The mesh \"{Name}\" is not drawn: its triangles name vertices or indices that it does not have.");
    }

    // A driver reads whatever an index points at, so a bad one must never reach it.
    private bool IsInRange(ReadOnlySpan<int> indices)
    {
        foreach (var range in SubMeshes)
        {
            if (range.Start < 0 || range.Count < 0 || range.Count > Indices.Length - range.Start)
                return false;
        }
        return VertexCount > 0 && !indices.ContainsAnyExceptInRange(0, VertexCount - 1);
    }
}
