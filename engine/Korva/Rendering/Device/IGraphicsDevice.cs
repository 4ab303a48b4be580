namespace Korva.Rendering;

/// <summary>What the renderer needs of a graphics API. Main thread only.</summary>
public interface IGraphicsDevice
{
    string Name { get; }

    string Version { get; }

    /// <summary>The device's own memory, or 0 when the driver does not tell.</summary>
    int MemoryMegabytes { get; }

    int MaxSamples { get; }

    /// <summary>The textures, targets, meshes and programs that have been made and not yet disposed.</summary>
    int ResourceCount { get; }

    IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps);

    IDeviceTarget CreateTarget(TextureLayout layout);

    IDeviceMesh CreateMesh();

    /// <summary>Compiles and links two stages of GLSL. Null, with the compiler's words, when that fails.</summary>
    IDeviceProgram? CreateProgram(string vertex, string fragment, out string errors);

    void SetState(in PassState state);

    void SetView(in ViewValues view);

    /// <summary>Clears the depth and stencil of the active target, and its colour when one is given.</summary>
    void Clear(Color? color);

    /// <summary>Stretches the image over a window of that size.</summary>
    void CopyToWindow(IDeviceTarget image, int width, int height);
}
