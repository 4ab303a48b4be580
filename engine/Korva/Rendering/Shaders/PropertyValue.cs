namespace Korva.Rendering;

/// <summary>A shader property with its value: a texture, or numbers. A float is the vector's x.</summary>
public readonly record struct PropertyValue(PropertyId Id, PropertyKind Kind, Vector4 Vector, Texture? Texture = null);
