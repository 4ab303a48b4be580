using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Gives scripts one full-screen effect at a time. The first use adds the component to the current camera, which is the main one
/// unless another has been set; without a camera nothing happens. An effect whose shader is missing leaves the last one on.
/// </summary>
public sealed partial class PostFXUtils : Behaviour, IImageEffect
{
    private static Camera? _curCamera;
    private static PostFXUtils? _instance;
    private static DistortionBloom? _dab;

    public static PostFXUtils? Instance =>
        _instance.IsNull() ? _instance = CurrentCamera?.SceneObject.GetOrAddComponent<PostFXUtils>() : _instance;

    private static Camera? CurrentCamera => !_curCamera.IsNull()
        ? _curCamera
        : _curCamera = _instance.IsNull() ? Camera.Main : _instance.GetComponent<Camera>();

    /// <summary>A component that exists already stays where it is.</summary>
    public static void SetCamera(Camera? cam) => _curCamera = cam;

    public static void SetInstance(PostFXUtils? pfu) => _instance = pfu;

    public static void DestroyInstance()
    {
        _dab?.DestroyNow();
        _instance?.DestroyNow();
        (_curCamera, _dab, _instance) = (null, null, null);
    }

    public static bool GetDepthTextureState() => CurrentCamera?.DepthTexture == DepthTextureMode.Depth;

    public static void SetDepthTextureState(DepthTextureMode genDepth) => CurrentCamera?.DepthTexture = genDepth;

    public static void SetDepthTextureState(bool genDepth) =>
        SetDepthTextureState(genDepth ? DepthTextureMode.Depth : DepthTextureMode.None);

    public static void SetOffState()
    {
        Instance?.SetPostFXType(POST_FX_TYPE.PFT_OFF);
        Instance?.Enabled = false;
    }

    /// <param name="amount">From 0, for full colour, to 1.</param>
    /// <param name="grayTimes">Scales the grey's brightness.</param>
    public static void SetGrayState(float amount, float grayTimes)
    {
        var material = Choose(POST_FX_TYPE.PFT_GRAY);
        material?.SetFloat("_Amount", amount);
        material?.SetFloat("_GrayTimes", grayTimes);
    }

    /// <param name="pos">The centre, from 0 to 1 across the image.</param>
    /// <param name="amount">1 smears a pixel over a tenth of its way to the centre.</param>
    public static void SetRadialBlurState(Vector3 pos, float amount)
    {
        var material = Choose(POST_FX_TYPE.PFT_RADIAL_BLUR);
        material?.SetVector("_CenterPos", new Vector4(pos, 0));
        material?.SetFloat("_Amount", amount);
    }

    /// <summary>A swirl that begins after <paramref name="timeOffset"/> seconds and winds up until it is switched off.</summary>
    /// <param name="centerRadius">The centre, and the radius in x and in y, from 0 to 1 across the image.</param>
    /// <param name="angle">Times <paramref name="timeScale"/>, the radians a second at the centre.</param>
    public static void SetTwistState(Vector4 centerRadius, float angle, float timeOffset, float timeScale)
    {
        var material = Choose(POST_FX_TYPE.PFT_TWIST);
        material?.SetVector("_CenterRadius", centerRadius);
        material?.SetFloat("_Angle", angle);
        material?.SetFloat("_TimeOffset", GameTime.SinceSceneLoad + timeOffset);
        material?.SetFloat("_TimeScale", timeScale);
    }

    /// <param name="intensity">Whatever is brighter than 1 less this glows.</param>
    /// <param name="agonyTint">From 0 to 1: a red flash that fades by itself.</param>
    /// <param name="blurPass">1 for a quick blur, 2 for a smooth one.</param>
    public static void SetBloomState(
        float intensity, float colorMixBlend, float agonyTint, int downScale, float amount, int blurPass)
    {
        if (Choose(POST_FX_TYPE.PFT_BLOOM) is not null)
            _instance!._bloom = new Bloom(intensity, colorMixBlend, agonyTint, Math.Max(downScale, 1), amount, blurPass);
    }

    /// <summary>This one can be on beside any of the others.</summary>
    public static void EnableDistortionBloom(
        float renderTextureResolutoinFactor, float threshold, float softKnee, float radius, float intensity,
        bool highQuality, bool antiFlicker)
    {
        if (_dab.IsNull())
            _dab = CurrentCamera?.SceneObject.GetOrAddComponent<DistortionBloom>();
        _dab?.Enabled = true;
        _dab?.Settings = new BloomSettings(
            renderTextureResolutoinFactor, threshold, softKnee, radius, intensity, highQuality, antiFlicker);
    }

    public static void DisableDistortionBloom()
    {
        if (!_dab.IsNull())
            _dab.Enabled = false;
    }

    /// <summary>The effect's material; none when it cannot be shown.</summary>
    private static Material? Choose(POST_FX_TYPE type)
    {
        Instance?.Enabled = true;
        return Instance?.SetPostFXType(type);
    }
}
