using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>
/// A vertex array object over a buffer for each of the mesh's vertex arrays, so that one of them can be refilled alone, and a
/// buffer of indices.
/// </summary>
internal sealed unsafe class GLMesh(GLDevice device) : GLResource(device), IDeviceMesh
{
    private readonly uint _array = device.Gl.GenVertexArray();
    private uint _indices = device.Gl.GenBuffer();
    private uint _spareIndices;
    private readonly uint[] _buffers = new uint[(int)Location.Bones];
    private BufferUsageARB _usage = BufferUsageARB.StaticDraw;

    /// <summary>The locations that the shaders' prelude gives the vertex inputs.</summary>
    private enum Location : uint
    {
        Position,
        Normal,
        Uv,
        SecondUv,
        Color,
        Weights,
        Bones,
    }

    public static void SetAbsentAttributes(GL gl)
    {
        gl.VertexAttrib3((uint)Location.Normal, 0f, 1f, 0f);
        gl.VertexAttrib4((uint)Location.Color, 1f, 1f, 1f, 1f);
    }

    public void Write(Mesh mesh)
    {
        Device.BindVertexArray(_array);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, _usage);

        var count = mesh.VertexCount;
        Point(Location.Position, mesh.Positions, count, 3);
        Point(Location.Normal, mesh.Normals, count, 3);
        Point(Location.Uv, mesh.Uvs, count, 2);
        Point(Location.SecondUv, mesh.SecondUvs, count, 2);
        Point(Location.Color, mesh.Colors, count, 4, GLEnum.UnsignedByte);
        if (Point(Location.Weights, mesh.BoneWeights, count, 4, GLEnum.Float, sizeof(BoneWeights)))
            PointAt(Location.Bones, sizeof(Vector4), 4, GLEnum.UnsignedByte, sizeof(BoneWeights));
        else
            Gl.DisableVertexAttribArray((uint)Location.Bones);
        _usage = BufferUsageARB.DynamicDraw;
    }

    /// <summary>
    /// Refills the buffers of those arrays, each with fresh room, so that the driver need not wait for draws that still read the
    /// old values. The other buffers, the indices and the attribute layout stay as they are.
    /// </summary>
    public void WriteVertices(Mesh mesh, VertexChannels channels)
    {
        var count = mesh.VertexCount;
        Refill(channels, VertexChannels.Positions, Location.Position, mesh.Positions, count);
        Refill(channels, VertexChannels.Normals, Location.Normal, mesh.Normals, count);
        Refill(channels, VertexChannels.Uvs, Location.Uv, mesh.Uvs, count);
        Refill(channels, VertexChannels.SecondUvs, Location.SecondUv, mesh.SecondUvs, count);
        Refill(channels, VertexChannels.Colors, Location.Color, mesh.Colors, count);
        Refill(channels, VertexChannels.BoneWeights, Location.Weights, mesh.BoneWeights, count);
    }

    /// <summary>
    /// Sends the run alone. Writing it over indices that earlier draws may still read would make the driver wait or keep a copy,
    /// so it goes into fresh room in a second buffer, the rest is copied over on the device, and the two buffers change places.
    /// </summary>
    public void WriteIndices(Mesh mesh, int start, int count)
    {
        var (first, end, size) = (start * sizeof(int), (start + count) * sizeof(int), mesh.Indices.Length * sizeof(int));
        if (_spareIndices == 0)
            _spareIndices = Gl.GenBuffer();
        Gl.BindBuffer(BufferTargetARB.CopyReadBuffer, _indices);
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _spareIndices);
        Gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)size, null, BufferUsageARB.DynamicDraw);
        Gl.BufferSubData(BufferTargetARB.CopyWriteBuffer, first, mesh.Indices.Slice(start, count));
        CopyIndices(0, first);
        CopyIndices(end, size - end);
        (_indices, _spareIndices) = (_spareIndices, _indices);
        Device.BindVertexArray(_array);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
    }

    public void Draw(SubMesh range)
    {
        Device.BindVertexArray(_array);
        Gl.DrawElements(PrimitiveType.Triangles, (uint)range.Count, DrawElementsType.UnsignedInt, (int*)null + range.Start);
    }

    protected override void Delete()
    {
        Device.BindVertexArray(0);
        Gl.DeleteVertexArray(_array);
        Gl.DeleteBuffer(_indices);
        if (_spareIndices != 0)
            Gl.DeleteBuffer(_spareIndices);
        foreach (var buffer in _buffers)
        {
            if (buffer != 0)
                Gl.DeleteBuffer(buffer);
        }
    }

    private void CopyIndices(int offset, int size) => Gl.CopyBufferSubData(
        CopyBufferSubDataTarget.CopyReadBuffer, CopyBufferSubDataTarget.CopyWriteBuffer, offset, offset, (nuint)size);

    /// <summary>Fills the array's buffer and points its input at it; false when the mesh does not have the array.</summary>
    private bool Point<T>(Location location, ReadOnlySpan<T> items, int count, int components, GLEnum type = GLEnum.Float,
        int stride = 0)
        where T : unmanaged
    {
        if (items.Length < count)
        {
            Gl.DisableVertexAttribArray((uint)location);
            return false;
        }
        ref var buffer = ref _buffers[(int)location];
        if (buffer == 0)
            buffer = Gl.GenBuffer();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, items[..count], _usage);
        PointAt(location, 0, components, type, stride);
        return true;
    }

    /// <summary>Points an input into the buffer that is bound.</summary>
    private void PointAt(Location location, int offset, int components, GLEnum type, int stride)
    {
        Gl.EnableVertexAttribArray((uint)location);
        Gl.VertexAttribPointer((uint)location, components, type, location == Location.Color, (uint)stride, (void*)offset);
    }

    private void Refill<T>(VertexChannels channels, VertexChannels channel, Location location, ReadOnlySpan<T> items, int count)
        where T : unmanaged
    {
        // The lengths are as they were at the last write, so an array that the mesh did not have then it does not have now.
        if ((channels & channel) == 0 || items.Length < count)
            return;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffers[(int)location]);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, items[..count], _usage);
    }
}
