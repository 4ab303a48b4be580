namespace Korva.Rendering;

/// <summary>Vertices and triangles on the device.</summary>
public interface IDeviceMesh : IDisposable
{
    void Write(Mesh mesh);

    void Draw(SubMesh range);
}
