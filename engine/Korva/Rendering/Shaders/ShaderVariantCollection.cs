using Korva.Assets;

namespace Korva.Rendering;

/// <summary>A list of shaders to compile ahead of their first use.</summary>
public sealed class ShaderVariantCollection : DataAsset
{
    [field: Serialized]
    public Shader?[] Shaders { get; set; } = [];

    public void WarmUp()
    {
        foreach (var shader in Shaders)
        {
            if (shader is { IsAlive: true })
                shader.WarmUp();
        }
    }
}
