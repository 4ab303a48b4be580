namespace Korva.Rendering;

/// <summary>Collects and sorts what one camera, or the overlay, draws in a frame.</summary>
public sealed class DrawList
{
    private const ulong TransparentBit = 1UL << 63;

    private Draw[] _draws = new Draw[16];
    private SortKey[] _keys = new SortKey[16];
    private int _count;
    private int _opaqueCount;
    private Vector4 _depthPlane;

    internal DrawList(Camera? camera) => Camera = camera;

    /// <summary>Null for the overlay, which is drawn after all cameras, in pixels from the screen's bottom left.</summary>
    public Camera? Camera { get; }

    /// <summary>How far ahead of the camera a point is.</summary>
    public float DepthOf(Vector3 point) => Vector4.Dot(_depthPlane, new Vector4(point, 1));

    public void Add(in Draw draw, DrawOrder order)
    {
        Next() = draw;
        Commit(order);
    }

    /// <summary>The place of the next draw, cleared, to fill before <see cref="Commit"/> or to leave with <see cref="Discard"/>.</summary>
    internal ref Draw Next()
    {
        if (_count == _draws.Length)
        {
            Array.Resize(ref _draws, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        return ref _draws[_count];
    }

    /// <summary>Adds the draw that <see cref="Next"/> gave.</summary>
    internal void Commit(DrawOrder order)
    {
        ref readonly var draw = ref _draws[_count];
        var opaque = order.Queue <= RenderQueue.LastOpaque;
        var major = (opaque ? 0 : TransparentBit) | (ulong)(byte)order.SortingLayer << 48
            | (ulong)(uint)(order.Order ^ int.MinValue) << 16 | ushort.CreateSaturating(order.Queue);
        var minor = opaque ? OpaqueRank(draw, order.Depth) : ~Sortable(order.Depth);
        _keys[_count] = new SortKey(major, (ulong)minor << 32 | (uint)_count);
        _count++;
        _opaqueCount += opaque ? 1 : 0;
    }

    /// <summary>Clears what was written into <see cref="Next"/> and leaves it out, so that the list holds on to nothing.</summary>
    internal void Discard()
    {
        if (_count < _draws.Length)
            _draws[_count] = default;
    }

    internal void Begin(in Matrix4x4 worldToView)
    {
        Clear();
        _depthPlane = -new Vector4(worldToView.M13, worldToView.M23, worldToView.M33, worldToView.M43);
    }

    internal void Sort() => _keys.AsSpan(0, _count).Sort();

    internal void PaintOpaque(Painter painter) => Paint(painter, 0, _opaqueCount);

    internal void PaintTransparent(Painter painter) => Paint(painter, _opaqueCount, _count);

    internal void Clear()
    {
        Array.Clear(_draws, 0, _count);
        _count = _opaqueCount = 0;
    }

    // Materials that draw a mesh again come after all others; then by material and by whether bones bend the mesh, which
    // picks the program: both save state changes. Then near to far.
    private static uint OpaqueRank(in Draw draw, float depth) =>
        (draw.SubMesh >= draw.Mesh.SubMeshCount ? 1u << 31 : 0)
        | ((uint)draw.Material.Id & 0x3FFFF) << 13 | (draw.BoneRows is null ? 0 : 1u << 12) | Sortable(depth) >> 20;

    private static uint Sortable(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value + 0f);
        return (int)bits < 0 ? ~bits : bits | 1u << 31;
    }

    private void Paint(Painter painter, int start, int end)
    {
        painter.ForgetMaterial();
        for (var i = start; i < end; i++)
            painter.Paint(_draws[(uint)_keys[i].Minor]);
    }

    private readonly record struct SortKey(ulong Major, ulong Minor) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) => Major != other.Major ? Major.CompareTo(other.Major) : Minor.CompareTo(other.Minor);
    }
}
