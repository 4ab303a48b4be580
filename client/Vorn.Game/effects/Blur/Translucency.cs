using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace TranslucentUI;

/// <summary>Shows the blurred scene through an image. The camera blur must be there by the image's first frame.</summary>
public sealed class Translucency : Behaviour
{
    private static readonly PropertyId _BlurTexID = "_BlurTex";

    public Material? translucencyMat;

    /// <summary>How much of the scene shows. It starts from the image's alpha, and sets that from then on.</summary>
    public float Transparency = 0.5f;
    public float GreyScale;
    public float Brightness;

    private Image? image;
    private CameraBlur? _cameraBlur;
    private Material? _ownMaterial;
    private Material? _worn;

    public void SetTranslucencyMaterial(Material? mat) => translucencyMat = mat;

    public void SetGreyScale(float greyScale) => GreyScale = greyScale;

    public void SetBrightness(float brightness) => Brightness = brightness;

    internal static Shader? FindShader() => ShaderManager.Instance.FindExactly("Custom/Translucency");

    internal static Material? MakeMaterial() => FindShader() is { } shader ? new Material(shader) : null;

    protected override void OnFirstFrame()
    {
        _cameraBlur = First<TranslucentUICamera>() ?? First<TranslucentUICameraMobileEx>();
        if (_cameraBlur is null || (image = GetComponent<Image>()) is null)
            return;
        if (_cameraBlur.blurOption == BlurOption.BlurBehindUI)
            Wear(image);
        Transparency = 1 - image.Alpha;

        static CameraBlur? First<T>() where T : CameraBlur => FindAll<T>().Find(blur => blur.SceneObject.ActiveInHierarchy);
    }

    protected override void LateUpdate()
    {
        if (image.IsNull())
            return;

        // A set-up component takes the material that it has made along when it goes.
        if (_worn is { IsAlive: false })
            Wear(image);
        if (_cameraBlur is { IsAlive: true, blurOption: BlurOption.BlurBehindUI, BlurRT: { } blurred })
        {
            image.Material.SetTexture(_BlurTexID, blurred);
            image.Material.SetFloat(CameraBlur._GreyScaleID, GreyScale);
            image.Material.SetFloat(CameraBlur._BrightnessID, Brightness);
        }
        image.Alpha = 1 - Transparency;
    }

    protected override void OnDestroy()
    {
        if (!image.IsNull() && image.Material == _worn)
            image.Material = null;
        _ownMaterial?.Destroy();
    }

    private void Wear(Image wearer) =>
        wearer.Material = _worn = translucencyMat.IsNull() ? _ownMaterial = MakeMaterial() : translucencyMat;
}
