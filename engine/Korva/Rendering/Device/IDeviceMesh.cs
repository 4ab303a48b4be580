namespace Korva.Rendering;

/// <summary>Vertices and triangles on the device.</summary>
public interface IDeviceMesh : IDisposable
{
    void Write(Mesh mesh);

    /// <summary>Since the last write, only the values of the vertex arrays have changed, not their lengths.</summary>
    void WriteVertices(Mesh mesh);

    void Draw(SubMesh range);
}
