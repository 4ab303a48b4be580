namespace Korva.Rendering;

/// <summary>What a shader property holds.</summary>
public enum PropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
}
