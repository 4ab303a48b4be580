namespace Korva.Rendering;

/// <summary>Whether a camera lets transparent shaders and image effects read the depth of its opaque geometry.</summary>
public enum DepthTextureMode
{
    None,
    Depth,

    /// <summary>The same texture: shaders work the normals out from it.</summary>
    DepthNormals,
}
