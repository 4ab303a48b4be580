using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace TranslucentUI;

/// <summary>Blurs a camera's image, onto the screen or into a texture. Without its shader it lets the image pass.</summary>
public abstract class CameraBlur : Behaviour, IImageEffect
{
    internal static readonly PropertyId _GreyScaleID = "_GreyScale";
    internal static readonly PropertyId _BrightnessID = "_Brightness";

    private const float RadiusPerStep = 0.6f;

    private static readonly PropertyId RadiusID = "_Radius";

    public BlurOption blurOption;

    /// <summary>How many times the image is halved before it is blurred.</summary>
    public int DownSample = 1;

    /// <summary>The strength; 0 does not blur.</summary>
    public int Iterations = 1;

    /// <summary>The most times a second that <see cref="BlurRT"/> is refreshed.</summary>
    public int UpdateFrameRate = 15;

    /// <summary>Applied by every draw of a blur that goes to the screen.</summary>
    public float GreyScale, Brightness;

    private RenderTexture? blurRT;
    private Material? cameraBlurMat;
    private float lastCameraUpdateTime;

    /// <summary>Of the screen's size.</summary>
    public RenderTexture? BlurRT => blurRT;

    bool IImageEffect.IsIdle => cameraBlurMat.IsNull();

    private protected abstract string ShaderName { get; }

    /// <summary>Each step is two draws.</summary>
    private protected abstract int Steps { get; }

    private protected abstract (int First, int Second) Passes { get; }

    private protected virtual bool BlursScreen => blurOption == BlurOption.BlurBackground;

    private float minCameraUpdateGap => 1f / UpdateFrameRate;

    /// <summary>Blurs the source, which it draws over, into the destination.</summary>
    public void BlurBackground(RenderTexture source, RenderTexture destination)
    {
        if (cameraBlurMat.IsNull())
            return;
        cameraBlurMat.SetFloat(_GreyScaleID, BlursScreen ? GreyScale : 0);
        cameraBlurMat.SetFloat(_BrightnessID, BlursScreen ? Brightness : 0);
        var between = RenderTexture.Rent(source.Width, source.Height, source.Format);
        for (var step = 1; step <= Steps; step++)
        {
            cameraBlurMat.SetFloat(RadiusID, RadiusPerStep * step);
            Graphics.Blit(source, between, cameraBlurMat, Passes.First);
            Graphics.Blit(between, step < Steps ? source : destination, cameraBlurMat, Passes.Second);
        }
        RenderTexture.Return(between);
    }

    void IImageEffect.OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        blurRT!.Resize(Screen.Width, Screen.Height);
        if (blurOption == BlurOption.BlurBehindUI)
            RefreshTexture(source, blurRT);
        else if (BlursScreen && Iterations > 0)
            ShrinkAndBlur(source, destination);
    }

    protected override void OnCreate()
    {
        if (ShaderManager.Instance.FindExactly(ShaderName) is not { } shader)
        {
            VLogger.Error("{0} ShaderManager.Instance.FindShader no found", ShaderName);
            return;
        }
        cameraBlurMat = new Material(shader);
        blurRT = new RenderTexture(Screen.Width, Screen.Height);
    }

    protected override void OnDestroy()
    {
        cameraBlurMat?.Destroy();
        blurRT?.Destroy();
    }

    private void RefreshTexture(RenderTexture source, RenderTexture texture)
    {
        if (Iterations <= 0)
        {
            Graphics.Blit(source, texture);
        }
        else if (GameTime.UnscaledNow - lastCameraUpdateTime >= minCameraUpdateGap)
        {
            ShrinkAndBlur(source, texture);
            lastCameraUpdateTime = GameTime.UnscaledNow;
        }
    }

    private void ShrinkAndBlur(RenderTexture source, RenderTexture destination)
    {
        var small = RenderTexture.Rent(Screen.Width >> DownSample, Screen.Height >> DownSample, source.Format);
        Graphics.Blit(source, small);
        BlurBackground(small, destination);
        RenderTexture.Return(small);
    }
}
