/*
 * Draws the chosen full-screen effect over the camera's image. SetPostFXType keeps one material,
 * for the current type, and OnCameraImage draws with it: bloom runs through the passes of
 * DrawBloom, the others through a single blit from a reduced copy. SetBloomState fills _bloom only
 * once SetPostFXType has returned a material. While there is no material, the component reports
 * itself idle.
 */
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

public sealed partial class PostFXUtils
{
    private const int WorkWidth = 512, WorkHeight = 256;
    private const int CombinePass = 0, ExtractPass = 1, VerticalPass = 2, HorizontalPass = 3, FlashPass = 5, QuickBlurPass = 7;
    private const float FlashFadePerSecond = 2.75f;

    private static readonly PropertyId ColorMixId = "_ColorMix";
    private static readonly PropertyId ParameterId = "_Parameter";
    private static readonly PropertyId TexelSizeId = "_MainTex_TexelSize";
    private static readonly PropertyId BloomId = "_Bloom";

    private POST_FX_TYPE _postType;
    private Material? _material;
    private Bloom _bloom;

    bool IImageEffect.IsIdle => _material.IsNull();

    void IImageEffect.OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        if (_postType == POST_FX_TYPE.PFT_BLOOM)
        {
            DrawBloom(source, destination, _material!);
            return;
        }
        // The effect reads this fixed-size copy, whatever the size of the source, and its result
        // is stretched over the destination.
        var work = RenderTexture.Rent(WorkWidth, WorkHeight);
        Graphics.Blit(source, work);
        Graphics.Blit(work, destination, _material);
        RenderTexture.Return(work);
    }

    protected override void OnDestroy() => _material?.Destroy();

    private static Shader? ShaderOf(POST_FX_TYPE type) => type switch
    {
        POST_FX_TYPE.PFT_GRAY => ShaderManager.Instance.FindExactly("Tazu/Post/PostGray"),
        POST_FX_TYPE.PFT_RADIAL_BLUR => ShaderManager.Instance.FindExactly("Tazu/Post/RadialBlur"),
        POST_FX_TYPE.PFT_BLOOM => ShaderManager.Instance.FindExactly("Tazu/Post/MobileBloom"),
        POST_FX_TYPE.PFT_TWIST => ShaderManager.Instance.FindExactly("Tazu/Post/Twist"),
        _ => null,
    };

    private Material? SetPostFXType(POST_FX_TYPE type)
    {
        // Repeating the current type keeps its material, so a script can change parameters often
        // without building a new one.
        if (type == _postType)
            return _material;
        var shader = ShaderOf(type);
        if (type != POST_FX_TYPE.PFT_OFF && shader is not { IsSupported: true })
            return null;
        // The old material goes only after the new shader has passed the check, so a failed change
        // leaves the previous effect running. PFT_OFF has no shader and ends with a null material.
        _material?.Destroy();
        _postType = type;
        return _material = shader is null ? null : new Material(shader);
    }

    private void DrawBloom(RenderTexture source, RenderTexture destination, Material material)
    {
        // Fades with frame time: a tint of 1 falls below 0.5, where the flash pass gives way to
        // ExtractPass, after about 0.18 seconds.
        _bloom.AgonyTint = Scalar.Clamp01(_bloom.AgonyTint - GameTime.Delta * FlashFadePerSecond);
        // SetBloomState keeps DownScale at 1 or more, so these divisions cannot be by zero.
        var a = RenderTexture.Rent(source.Width / _bloom.DownScale, source.Height / _bloom.DownScale, TextureFormat.Rgb565);
        var b = RenderTexture.Rent(a.Width, a.Height, a.Format);
        material.SetColor(ColorMixId, Color.White);
        // The last component is the brightness threshold: intensity 0.3 with a remaining tint of
        // 0.5 gives 0.2, so a flash makes more of the image glow.
        material.SetVector(
            ParameterId, new Vector4(_bloom.ColorMixBlend / 4, _bloom.Amount, 0, 1 - _bloom.Intensity - _bloom.AgonyTint));
        material.SetVector(TexelSizeId, new Vector4(1f / a.Width, 1f / a.Height, 0, 0));

        Graphics.Blit(source, a, material, _bloom.AgonyTint < 0.5f ? ExtractPass : FlashPass);
        Graphics.Blit(a, b, material, _bloom.BlurPass == 2 ? VerticalPass : QuickBlurPass);
        if (_bloom.BlurPass == 2)
            Graphics.Blit(b, a, material, HorizontalPass);
        // The smooth blur goes from a to b and back, ending in a; the quick one is a single pass
        // that ends in b.
        material.SetTexture(BloomId, _bloom.BlurPass == 1 ? b : a);
        Graphics.Blit(source, destination, material, CombinePass);
        RenderTexture.Return(a);
        RenderTexture.Return(b);
    }

    /// <summary>What the script has asked of the bloom.</summary>
    private record struct Bloom(float Intensity, float ColorMixBlend, float AgonyTint, int DownScale, float Amount, int BlurPass);
}
