using Korva.Rendering;

namespace Korva.UI;

/// <summary>One draw call of a canvas, or the place of a canvas within it. Instances are reused.</summary>
internal sealed class Batch
{
    private readonly List<Texture?> _textures = [];
    private StencilUse _stencil;
    private Material? _ownMaterial;

    public PropertyBlock Properties { get; } = new();

    public Canvas? InnerCanvas { get; private set; }

    /// <summary>Where its triangles begin among the canvas mesh's indices.</summary>
    public int FirstIndex { get; private set; }

    public Material Material => _ownMaterial is { IsAlive: true } ? _ownMaterial : StockMaterials.For(_textures.Count);

    public void Begin(int firstIndex, Material? ownMaterial, StencilUse stencil, Canvas? innerCanvas)
    {
        (FirstIndex, _ownMaterial, _stencil, InnerCanvas) = (firstIndex, ownMaterial, stencil, innerCanvas);
        _textures.Clear();
        Properties.Clear();
        stencil.WriteTo(Properties);
    }

    /// <summary>The slot in which the texture is read, or -1 when such vertices need another draw call.</summary>
    public int Admit(Material? ownMaterial, StencilUse stencil, Texture? texture)
    {
        if (InnerCanvas is not null || ownMaterial != _ownMaterial || stencil != _stencil)
            return -1;
        for (var slot = 0; slot < _textures.Count; slot++)
        {
            if (_textures[slot] == texture)
                return slot;
        }
        if (_textures.Count == (ownMaterial is null ? StockMaterials.MostTextures : 1))
            return -1;

        if (texture is not null || ownMaterial is null)
            Properties.SetTexture(StockMaterials.Slots[_textures.Count], texture);
        _textures.Add(texture);
        return _textures.Count - 1;
    }
}
