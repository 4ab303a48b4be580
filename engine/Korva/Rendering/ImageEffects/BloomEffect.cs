namespace Korva.Rendering;

/// <summary>An image effect that adds a glow: the bright parts are halved in size again and again, and blended back up.</summary>
public abstract class BloomEffect : Behaviour, IImageEffect
{
    private const int ExtractPass = 0, ShrinkPass = 1, GrowPass = 2, CombinePass = 3;
    private const float MostLevels = 8;

    /// <summary>How much of each level comes from the smaller, wider one below it.</summary>
    private const float Spread = 0.65f;

    private static readonly PropertyId Filter = "_Filter";
    private static readonly PropertyId Weight = "_Weight";
    private static readonly PropertyId Glow = "_Glow";
    private static readonly PropertyId Offsets = "_Offsets";

    private Material? _material;

    public abstract void OnCameraImage(RenderTexture source, RenderTexture destination);

    /// <summary>Makes the material of a built-in shader, or makes it again once it has been unloaded.</summary>
    private protected static Material Ensure(ref Material? material, string shader) =>
        material is { IsAlive: true, Shader.IsAlive: true } ? material : material = new Material(Shader.FindBuiltIn(shader)!);

    private protected static RenderTexture RentScaled(Texture like, float scale) =>
        RenderTexture.Rent((int)(like.Width * scale), (int)(like.Height * scale));

    /// <param name="offsets">Red and green, about one half, shift the image.</param>
    private protected void Draw(RenderTexture source, RenderTexture destination, in BloomSettings settings, Texture? offsets)
    {
        var material = Ensure(ref _material, "Bloom");
        var knee = settings.Threshold * settings.SoftKnee;
        material.SetVector(
            Filter, new Vector4(settings.Threshold, knee, settings.AntiFlicker ? 1 : 0, settings.HighQuality ? 1 : 0));

        var glow = RentScaled(source, Scalar.Clamp01(settings.Resolution));
        Graphics.Blit(source, glow, material, ExtractPass);
        Widen(glow, Scalar.Clamp(settings.Radius, 1, MostLevels), material);

        material.SetFloat(Weight, settings.Intensity);
        material.SetTexture(Glow, glow);
        material.SetTexture(Offsets, offsets);
        Graphics.Blit(source, destination, material, CombinePass);
        material.SetTexture(Glow, null);
        RenderTexture.Return(glow);
    }

    protected override void OnDestroy() => _material?.Destroy();

    private static void Widen(RenderTexture image, float levels, Material material)
    {
        var half = RentScaled(image, 0.5f);
        Graphics.Blit(image, half, material, ShrinkPass);
        if (levels > 1)
            Widen(half, levels - 1, material);
        material.SetFloat(Weight, Spread * MathF.Min(levels, 1));
        Graphics.Blit(half, image, material, GrowPass);
        RenderTexture.Return(half);
    }
}
