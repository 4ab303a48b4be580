using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>The quads of one canvas, which can be overwritten in place, and the mesh that they go into.</summary>
internal sealed class CanvasMesh
{
    // Room for this many vertices is always kept, so that a small canvas never makes its arrays again.
    private const int LeastRoom = 1024;

    private static readonly List<int> QuadIndices = [];

    private readonly List<SubMesh> _publishedSubMeshes = [];
    private Vector3[] _positions = [];
    private Vector2[] _uvs = [];
    private Vector2[] _slots = [];
    private Color32[] _colors = [];

    // What the mesh held before it was begun again, for graphics that have not changed to be copied from.
    private Vector3[] _earlierPositions = [];
    private Vector2[] _earlierUvs = [];
    private Color32[] _earlierColors = [];
    private int _publishedCount = -1;

    public int VertexCount { get; set; }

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

    /// <summary>Takes the vertices from <paramref name="start"/> off the end, and writes them over earlier ones.</summary>
    public void MoveTail(int start, int destination)
    {
        _positions.AsSpan(start..VertexCount).CopyTo(_positions.AsSpan(destination));
        _uvs.AsSpan(start..VertexCount).CopyTo(_uvs.AsSpan(destination));
        _colors.AsSpan(start..VertexCount).CopyTo(_colors.AsSpan(destination));
        VertexCount = start;
    }

    /// <summary>Moves vertices by an offset.</summary>
    public void Shift(int start, int count, Vector3 offset)
    {
        foreach (ref var position in _positions.AsSpan(start, count))
            position += offset;
    }

    /// <param name="positionsOnly">Only positions have changed since the last time, and the mesh is still there.</param>
    public void PublishVertices(bool positionsOnly = false)
    {
        if (Mesh is not { IsAlive: true })
            (Mesh, positionsOnly) = (new Mesh { Name = "Canvas" }, false);
        Mesh.Positions = _positions.AsSpan(0, VertexCount);
        if (positionsOnly)
            return;
        Mesh.Uvs = _uvs.AsSpan(0, VertexCount);
        Mesh.Colors = _colors.AsSpan(0, VertexCount);
    }

    /// <summary>Triangles that are as they were are not sent again.</summary>
    public void PublishAll(ReadOnlySpan<SubMesh> subMeshes)
    {
        for (var first = QuadIndices.Count / 6 * 4; first < VertexCount; first += 4)
            QuadIndices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);

        var hadMesh = Mesh is { IsAlive: true };
        PublishVertices();
        Mesh!.SecondUvs = _slots.AsSpan(0, VertexCount);
        if (!hadMesh || VertexCount != _publishedCount || !subMeshes.SequenceEqual(CollectionsMarshal.AsSpan(_publishedSubMeshes)))
        {
            Mesh.Indices = CollectionsMarshal.AsSpan(QuadIndices)[..IndexCount(VertexCount)];
            Mesh.SubMeshes = subMeshes;
            _publishedCount = VertexCount;
            _publishedSubMeshes.Clear();
            _publishedSubMeshes.AddRange(subMeshes);
        }
        if (_positions.Length > LeastRoom && VertexCount < _positions.Length / 4)
            GiveBackRoom();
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
        (_earlierPositions, _earlierUvs, _earlierColors) = ([], [], []);
        Mesh!.TrimExcess();
    }
}
