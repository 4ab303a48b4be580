using Korva.Rendering;
using Vorn.VornEngine.Base;

/// <summary>The shader that draws only the glowing rim of a shape.</summary>
internal static class RimLayer
{
    public static readonly PropertyId Scale = "_RimScaleXRay";
    public static readonly PropertyId Alpha = "_RimAlphaXRay";

    /// <summary>None before the shaders have loaded, or when the game lacks it.</summary>
    public static Shader? FindShader() => ShaderManager.Instance.FindExactly("Tazu/Effect/RoleCrazyEffect");
}
