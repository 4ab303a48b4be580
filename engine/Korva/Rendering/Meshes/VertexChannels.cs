namespace Korva.Rendering;

/// <summary>Vertex arrays of a mesh, so that a device can be told which of them to refill.</summary>
[Flags]
public enum VertexChannels
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Uvs = 4,
    SecondUvs = 8,
    Colors = 16,
    BoneWeights = 32,
}
