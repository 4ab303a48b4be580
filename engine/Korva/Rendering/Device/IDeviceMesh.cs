namespace Korva.Rendering;

/// <summary>Vertices and triangles on the device.</summary>
public interface IDeviceMesh : IDisposable
{
    void Write(Mesh mesh);

    /// <summary>Since the last write, only the values of these vertex arrays have changed, not their lengths.</summary>
    void WriteVertices(Mesh mesh, VertexChannels channels);

    /// <summary>Since the last write, only the values of these indices have changed, not their number.</summary>
    void WriteIndices(Mesh mesh, int start, int count);

    void Draw(SubMesh range);
}
