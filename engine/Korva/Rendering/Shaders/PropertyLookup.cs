namespace Korva.Rendering;

/// <summary>
/// Finds a draw's values: in its property block, then its material, then the globals, then the shader's defaults.
/// </summary>
internal readonly struct PropertyLookup(PropertyBlock? block, Material material)
{
    public bool TryGet(PropertyId id, out PropertyValue value) =>
        (block is not null && block.TryGet(id, out value))
        || material.Properties.TryGet(id, out value)
        || Shader.Globals.TryGet(id, out value)
        || material.Shader.Defaults.TryGet(id, out value);

    public Vector4 Vector(PropertyId id) => TryGet(id, out var value) ? value.Vector : default;

    public Texture Texture(PropertyId id)
    {
        if (TryGet(id, out var value) && value.Texture is { IsAlive: true } texture)
            return texture;
        if (!material.Shader.Defaults.TryGet(id, out var plain) || plain.Vector.X > 0)
            return Rendering.Texture.White;
        return plain.Vector.W > 0 ? Rendering.Texture.Black : Rendering.Texture.Clear;
    }
}
