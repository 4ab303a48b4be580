using Korva.Rendering;

/// <summary>Lets scripts set a value on all the materials of an effect that use one shader.</summary>
public static class UIEffectUtils_PeMo
{
    /// <summary>The value is in ten-thousandths. With <paramref name="shared"/>, every user of the materials sees it.</summary>
    public static void RenderShaderSetFloatValue(
        SceneObject? masterGo, string shaderName, string propertyName, int value, bool shared)
    {
        foreach (var renderer in masterGo?.GetComponentsInChildren<Renderer>(includeInactive: true) ?? [])
        {
            foreach (var material in shared ? renderer.SharedMaterials : renderer.Materials)
            {
                if (material?.Shader.Name == shaderName)
                    material.SetFloat(propertyName, value / 10000f);
            }
        }
    }
}
