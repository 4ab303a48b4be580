using System.Runtime.InteropServices;
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>
/// A vertex array object over one buffer, which holds the mesh's arrays one after the other, and one of indices.
/// </summary>
internal sealed unsafe class GLMesh(GLDevice device) : GLResource(device), IDeviceMesh
{
    private readonly uint _array = device.Gl.GenVertexArray();
    private readonly uint _vertices = device.Gl.GenBuffer();
    private readonly uint _indices = device.Gl.GenBuffer();
    private readonly int?[] _starts = new int?[(int)Location.Bones];
    private int _size;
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
        var size = Size(mesh.Positions, count) + Size(mesh.Normals, count) + Size(mesh.Uvs, count) + Size(mesh.SecondUvs, count)
            + Size(mesh.Colors, count) + Size(mesh.BoneWeights, count);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)size, null, _usage);
        (_size, _usage) = (size, BufferUsageARB.DynamicDraw);

        var end = 0;
        Point(Location.Position, Append(mesh.Positions, count, ref end), 3);
        Point(Location.Normal, Append(mesh.Normals, count, ref end), 3);
        Point(Location.Uv, Append(mesh.Uvs, count, ref end), 2);
        Point(Location.SecondUv, Append(mesh.SecondUvs, count, ref end), 2);
        Point(Location.Color, Append(mesh.Colors, count, ref end), 4, GLEnum.UnsignedByte);
        var weights = Append(mesh.BoneWeights, count, ref end);
        Point(Location.Weights, weights, 4, GLEnum.Float, sizeof(BoneWeights));
        Point(Location.Bones, weights + sizeof(Vector4), 4, GLEnum.UnsignedByte, sizeof(BoneWeights));
    }

    /// <summary>
    /// Refills the vertex buffer and leaves the indices and the attribute layout alone. The buffer is given fresh room first,
    /// so that the driver need not wait for draws that still read the old values.
    /// </summary>
    public void WriteVertices(Mesh mesh)
    {
        var count = mesh.VertexCount;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)_size, null, _usage);
        Refill(Location.Position, mesh.Positions, count);
        Refill(Location.Normal, mesh.Normals, count);
        Refill(Location.Uv, mesh.Uvs, count);
        Refill(Location.SecondUv, mesh.SecondUvs, count);
        Refill(Location.Color, mesh.Colors, count);
        Refill(Location.Weights, mesh.BoneWeights, count);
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
        Gl.DeleteBuffers([_vertices, _indices]);
    }

    private static int Size<T>(ReadOnlySpan<T> items, int count)
        where T : unmanaged => items.Length < count ? 0 : count * sizeof(T);

    /// <summary>Returns where the array begins in the buffer, or null when the mesh does not have it.</summary>
    private int? Append<T>(ReadOnlySpan<T> items, int count, ref int end)
        where T : unmanaged
    {
        if (items.Length < count)
            return null;
        var start = end;
        Gl.BufferSubData(BufferTargetARB.ArrayBuffer, start, MemoryMarshal.AsBytes(items[..count]));
        end += Size(items, count);
        return start;
    }

    private void Refill<T>(Location location, ReadOnlySpan<T> items, int count)
        where T : unmanaged
    {
        if (_starts[(int)location] is { } start)
            Gl.BufferSubData(BufferTargetARB.ArrayBuffer, start, MemoryMarshal.AsBytes(items[..count]));
    }

    private void Point(Location location, int? start, int components, GLEnum type = GLEnum.Float, int stride = 0)
    {
        if (location < Location.Bones)
            _starts[(int)location] = start;
        if (start is null)
        {
            Gl.DisableVertexAttribArray((uint)location);
            return;
        }
        Gl.EnableVertexAttribArray((uint)location);
        Gl.VertexAttribPointer((uint)location, components, type, location == Location.Color, (uint)stride, (void*)start.Value);
    }
}
