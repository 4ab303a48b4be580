using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// The stock shader reads up to eight textures, and each vertex names one, so that panels, icons and labels share a draw call in
/// any order. A draw takes the smallest variant that will do, since a software rasteriser samples them all.
/// </summary>
internal static class StockMaterials
{
    public const int MostTextures = 8;

    public static readonly PropertyId[] Slots =
        [PropertyId.MainTexture, .. Enumerable.Range(1, MostTextures - 1).Select(slot => PropertyId.Of($"_Texture{slot}"))];

    private static readonly Material?[] Variants = new Material?[MostTextures + 1];

    public static Shader Shader => field is { IsAlive: true } ? field : field = Shader.FindBuiltIn("UI/Default")!;

    public static Material For(int textureCount)
    {
        var slots = BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, textureCount));
        if (Variants[slots] is { IsAlive: true, Shader.IsAlive: true } material)
            return material;
        var variant = slots == 1 ? Shader : Shader.Parse($"{Shader.Source.Text}\n@common\n#define SLOTS {slots}\n");
        return Variants[slots] = new Material(variant);
    }
}
