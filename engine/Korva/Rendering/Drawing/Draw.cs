namespace Korva.Rendering;

/// <summary>One sub-mesh with one material. Its parts must stay as they are until the camera has drawn.</summary>
public struct Draw(Mesh mesh, Material material, in Matrix4x4 transform)
{
    public Mesh Mesh = mesh;
    public Material Material = material;
    public Matrix4x4 Transform = transform;
    public PropertyBlock? Properties;

    /// <summary>One beyond the mesh's last draws the last.</summary>
    public int SubMesh;

    /// <summary>A skinned mesh's palette, three rows for each bone: carried here so that painting reads no palette object.</summary>
    internal Vector4[]? BoneRows;
    internal int BonesPerVertex;
    internal Texture? Lightmap;
    internal Vector4 LightmapTiling;
}
