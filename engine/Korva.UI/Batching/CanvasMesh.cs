using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// The quads of one canvas, which can be overwritten in place, and the mesh that they go into. The order in which quads are
/// drawn is that of the indices, so that graphics can take other places without their vertices moving.
/// </summary>
internal sealed class CanvasMesh
{
    // Room for this many vertices is always kept, so that a small canvas never makes its arrays again.
    private const int LeastRoom = 1024;

    private Vector3[] _positions = [];
    private Vector2[] _uvs = [];
    private Vector2[] _slots = [];
    private Color32[] _colors = [];
    private int[] _indices = [];

    // What the mesh held before it was begun again, for graphics that have not changed to be copied from.
    private Vector3[] _earlierPositions = [];
    private Vector2[] _earlierUvs = [];
    private Color32[] _earlierColors = [];

    // How many of the indices, from the first, draw the quads in the order of their vertices.
    private int _inOrder;

    // What has changed since the mesh last had the arrays.
    private VertexChannels _changedChannels;
    private (int Start, int End) _changedIndices;

    public int VertexCount { get; private set; }

    public Mesh? Mesh { get; private set; }

    public static int IndexCount(int vertexCount) => vertexCount / 4 * 6;

    /// <summary>Adds vertices, for the caller to fill.</summary>
    public void Append(int count, out Span<Vector3> positions, out Span<Vector2> uvs, out Span<Color32> colors)
    {
        var start = VertexCount;
        VertexCount += count;
        if (VertexCount > _positions.Length)
        {
            Array.Resize(ref _positions, VertexCount * 2);
            Array.Resize(ref _uvs, VertexCount * 2);
            Array.Resize(ref _slots, VertexCount * 2);
            Array.Resize(ref _colors, VertexCount * 2);
        }
        if (IndexCount(VertexCount) > _indices.Length)
            Array.Resize(ref _indices, IndexCount(VertexCount * 2));
        positions = _positions.AsSpan(start, count);
        uvs = _uvs.AsSpan(start, count);
        colors = _colors.AsSpan(start, count);
    }

    /// <summary>Empties the mesh, and keeps what it held for <see cref="AppendEarlier"/>.</summary>
    public void BeginAgain()
    {
        (_positions, _earlierPositions) = (_earlierPositions, _positions);
        (_uvs, _earlierUvs) = (_earlierUvs, _uvs);
        (_colors, _earlierColors) = (_earlierColors, _colors);
        Array.Resize(ref _positions, _earlierPositions.Length);
        Array.Resize(ref _uvs, _earlierUvs.Length);
        Array.Resize(ref _colors, _earlierColors.Length);
        VertexCount = 0;
    }

    /// <summary>Adds vertices that the mesh held before it was begun again, moved by an offset.</summary>
    public void AppendEarlier(int start, int count, Vector3 offset)
    {
        Append(count, out var positions, out var uvs, out var colors);
        var earlier = _earlierPositions.AsSpan(start, count);
        for (var i = 0; i < count; i++)
            positions[i] = earlier[i] + offset;
        _earlierUvs.AsSpan(start, count).CopyTo(uvs);
        _earlierColors.AsSpan(start, count).CopyTo(colors);
    }

    /// <summary>Has the vertices from <paramref name="start"/> to the end read the texture in a slot.</summary>
    public void AssignSlot(int start, int slot) => _slots.AsSpan(start..VertexCount).Fill(new Vector2(slot, 0));

    /// <summary>Has some vertices read the texture in another slot.</summary>
    public void AssignSlot(int start, int count, int slot)
    {
        _slots.AsSpan(start, count).Fill(new Vector2(slot, 0));
        _changedChannels |= VertexChannels.SecondUvs;
    }

    /// <summary>Takes the vertices from <paramref name="start"/> off the end, and writes them over earlier ones.</summary>
    public void MoveTail(int start, int destination)
    {
        _positions.AsSpan(start..VertexCount).CopyTo(_positions.AsSpan(destination));
        _uvs.AsSpan(start..VertexCount).CopyTo(_uvs.AsSpan(destination));
        _colors.AsSpan(start..VertexCount).CopyTo(_colors.AsSpan(destination));
        VertexCount = start;
        _changedChannels |= VertexChannels.Positions | VertexChannels.Uvs | VertexChannels.Colors;
    }

    /// <summary>Asks for the positions of some vertices, up to a kilobyte of them, ahead of a <see cref="Shift"/>.</summary>
    public void PrefetchPositions(int start, int count) => Prefetch.Items<Vector3>(_positions.AsSpan(start, count), 1024);

    /// <summary>Moves vertices by an offset.</summary>
    public void Shift(int start, int count, Vector3 offset)
    {
        foreach (ref var position in _positions.AsSpan(start, count))
            position += offset;
        _changedChannels |= VertexChannels.Positions;
    }

    /// <summary>Has the quads of some vertices drawn from an index on.</summary>
    public void PlaceQuads(int firstIndex, int firstVertex, int vertexCount)
    {
        var indices = _indices.AsSpan(firstIndex, IndexCount(vertexCount));
        for (var (i, vertex) = (0, firstVertex); i < indices.Length; (i, vertex) = (i + 6, vertex + 4))
        {
            indices[i] = indices[i + 5] = vertex;
            indices[i + 1] = vertex + 1;
            indices[i + 2] = indices[i + 3] = vertex + 2;
            indices[i + 4] = vertex + 3;
        }
        var end = firstIndex + indices.Length;
        if (firstVertex != firstIndex / 6 * 4)
            _inOrder = Math.Min(_inOrder, firstIndex);
        var (earlier, later) = _changedIndices;
        _changedIndices = earlier == later ? (firstIndex, end) : (Math.Min(earlier, firstIndex), Math.Max(later, end));
    }

    /// <summary>Sends what has been overwritten since the last time. The number of vertices is as it was.</summary>
    public void PublishChanges()
    {
        var mesh = Mesh!;
        if ((_changedChannels & VertexChannels.Positions) != 0)
            mesh.Positions = _positions.AsSpan(0, VertexCount);
        if ((_changedChannels & VertexChannels.Uvs) != 0)
            mesh.Uvs = _uvs.AsSpan(0, VertexCount);
        if ((_changedChannels & VertexChannels.Colors) != 0)
            mesh.Colors = _colors.AsSpan(0, VertexCount);
        if ((_changedChannels & VertexChannels.SecondUvs) != 0)
            mesh.SecondUvs = _slots.AsSpan(0, VertexCount);
        if (_changedIndices.End > _changedIndices.Start)
            mesh.SetIndices(_changedIndices.Start, _indices.AsSpan(_changedIndices.Start.._changedIndices.End));
        (_changedChannels, _changedIndices) = (VertexChannels.None, default);
    }

    /// <summary>Sends the mesh after it has been put together again, in the order of its vertices.</summary>
    public void PublishAll(ReadOnlySpan<SubMesh> subMeshes)
    {
        var count = IndexCount(VertexCount);
        if (_inOrder < count)
        {
            PlaceQuads(_inOrder, _inOrder / 6 * 4, (count - _inOrder) / 6 * 4);
            _inOrder = count;
        }

        Mesh = Mesh is { IsAlive: true } ? Mesh : new Mesh { Name = "Canvas" };
        Mesh.Positions = _positions.AsSpan(0, VertexCount);
        Mesh.Uvs = _uvs.AsSpan(0, VertexCount);
        Mesh.Colors = _colors.AsSpan(0, VertexCount);
        Mesh.SecondUvs = _slots.AsSpan(0, VertexCount);
        if (Mesh.Indices.Length != count)
            Mesh.Indices = _indices.AsSpan(0, count);
        else if (_changedIndices.End > _changedIndices.Start)
            Mesh.SetIndices(_changedIndices.Start, _indices.AsSpan(_changedIndices.Start.._changedIndices.End));
        PublishSubMeshes(subMeshes);
        (_changedChannels, _changedIndices) = (VertexChannels.None, default);
        if (_positions.Length > LeastRoom && VertexCount < _positions.Length / 4)
            GiveBackRoom();
    }

    public void PublishSubMeshes(ReadOnlySpan<SubMesh> subMeshes)
    {
        if (!subMeshes.SequenceEqual(Mesh!.SubMeshes))
            Mesh.SubMeshes = subMeshes;
    }

    /// <summary>
    /// Once most of what the canvas drew has gone, as when a crowd has left, its arrays and its mesh's shrink to what is left.
    /// The earlier arrays are not read again before the next <see cref="BeginAgain"/>, which makes them anew.
    /// </summary>
    private void GiveBackRoom()
    {
        var room = Math.Max(LeastRoom, VertexCount * 2);
        Array.Resize(ref _positions, room);
        Array.Resize(ref _uvs, room);
        Array.Resize(ref _slots, room);
        Array.Resize(ref _colors, room);
        Array.Resize(ref _indices, IndexCount(room));
        _inOrder = Math.Min(_inOrder, _indices.Length);
        (_earlierPositions, _earlierUvs, _earlierColors) = ([], [], []);
        Mesh!.TrimExcess();
    }
}
