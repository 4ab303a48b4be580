using Korva.Rendering;
using Vorn.VornEngine.Base;

/// <summary>Holds the textures with which a raw image burns away.</summary>
public sealed class UIDissolveHelper : Component
{
    /// <summary>Warps the picture at the burning edge.</summary>
    public Texture? BumpNormalMap;

    /// <summary>Its darkest places burn first.</summary>
    public Texture? BurnMap;

    /// <summary>A new material, which the caller owns. None before the shaders have loaded.</summary>
    public Material? CreateRawImageDissolve()
    {
        if (ShaderManager.Instance.FindShader("Tazu/Effect/UIDissolve") is not { } shader)
            return null;
        var material = new Material(shader);
        material.SetTexture("_BumpMap", BumpNormalMap);
        material.SetTexture("_BurnMap", BurnMap);
        return material;
    }
}
