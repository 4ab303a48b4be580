/*
 * Adds a Translucency to one image or to all images below, adds a blur to the main camera, and
 * carries settings to both. Grey scale and brightness are passed on each frame, but the other
 * camera settings only when ApplyCameraProperties is called. Add the blur and apply its properties
 * before the images' first frame, because Translucency looks for the blur and reads its option
 * only then.
 */
using Korva.Rendering;
using Korva.UI;

namespace TranslucentUI;

/// <summary>Sets up a translucent panel from one place: its images, the camera's blur, and the settings of both.</summary>
public sealed class TranslucentUIX : Behaviour
{
    public Camera? mainCamera;
    public BlurOption blurOption = BlurOption.BlurBehindUI;
    public BlurKernelSize kernalSize = BlurKernelSize.Medium;
    public int DownSample = 2;
    public int Iterations = 2;
    public int UpdateFrameRate = 60;
    public bool ApplyOnChildren;
    public bool MobileDevice;
    public float GreyScale;
    public float Brightness;

    /// <summary>The images below it that were last set up, or looked at.</summary>
    public Image?[] uiImages = [];

    /// <summary>Its own image, once set up.</summary>
    public Image? uiImage;

    /// <summary>The shader of the images' material; "Custom/Translucency" unless set.</summary>
    public Shader? shader;

    /// <summary>The material that the images wear; made from <see cref="shader"/> unless set.</summary>
    public Material? translucencyMat;

    public TranslucentUICamera? translucentUICamera;
    public TranslucentUICameraMobileEx? translucentUICameraMobile;

    private Material? _ownMaterial;

    /// <summary>
    /// Picks by MobileDevice at each use; changing the flag neither adds nor removes a blur.
    /// </summary>
    private CameraBlur? ChosenBlur => MobileDevice ? translucentUICameraMobile : translucentUICamera;

    public void AddTranslucencyComponent()
    {
        if (shader.IsNull())
            shader = Translucency.FindShader();
        // One material serves all the images. If no shader is found it stays null, and each
        // Translucency makes its own instead.
        if (translucencyMat.IsNull() && !shader.IsNull())
            translucencyMat = _ownMaterial = new Material(shader);
        if (ApplyOnChildren)
            AddTranslucencyComponentOnChildren();
        else
            AddTo(uiImage = GetComponent<Image>());
    }

    /// <summary>
    /// Called directly, this makes no material first; the images get whatever translucencyMat
    /// holds.
    /// </summary>
    public void AddTranslucencyComponentOnChildren()
    {
        uiImages = [.. GetComponentsInChildren<Image>()];
        Array.ForEach(uiImages, AddTo);
    }

    public void AddTranslucentUICamera() => AddBlur(ref translucentUICamera);

    public void AddTranslucentUICameraMobile() => AddBlur(ref translucentUICameraMobile);

    public void RemoveTranslucentUICamera() => RemoveBlur(ref translucentUICamera);

    public void RemoveTranslucentUICameraMobile() => RemoveBlur(ref translucentUICameraMobile);

    /// <summary>Takes everything away again, this component too.</summary>
    public void RemoveTranslucentUI()
    {
        foreach (var image in GetComponentsInChildren<Image>())
            image.GetComponent<Translucency>()?.DestroyNow();
        RemoveTranslucentUICamera();
        RemoveTranslucentUICameraMobile();
        DestroyNow();
    }

    /// <summary>Spares the images that have a set-up of their own.</summary>
    public void RemoveTranslucencyComponentFromChildren()
    {
        // Update sends its values to this list, so it is renewed even though images are being
        // stripped.
        uiImages = [.. GetComponentsInChildren<Image>()];
        foreach (var image in uiImages.Where(image => image!.GetComponent<TranslucentUIX>() is null))
            image!.GetComponent<Translucency>()?.DestroyNow();
    }

    /// <summary>
    /// Needs the chosen blur to exist already. A new mobile blur starts as BlurBackground, so
    /// without this call its images would not put on the translucent material.
    /// </summary>
    public void ApplyCameraProperties()
    {
        if (ChosenBlur is not { } blur)
            return;
        (blur.blurOption, blur.DownSample) = (blurOption, DownSample);
        (blur.Iterations, blur.UpdateFrameRate) = (Iterations, UpdateFrameRate);
        (blur as TranslucentUICamera)?.kernalSize = kernalSize;
    }

    protected override void Update()
    {
        foreach (var image in ApplyOnChildren ? uiImages : new ReadOnlySpan<Image?>(in uiImage))
        {
            if (!image.IsNull() && image.GetComponent<Translucency>() is { } translucency)
                (translucency.GreyScale, translucency.Brightness) = (GreyScale, Brightness);
        }
        // For a blur behind the UI, CameraBlur draws with 0 for both values and the images apply
        // them instead.
        if (blurOption == BlurOption.BlurBackground && ChosenBlur is { } blur)
            (blur.GreyScale, blur.Brightness) = (GreyScale, Brightness);
    }

    /// <summary>
    /// Only a material made here is destroyed; an assigned one is left to its owner.
    /// </summary>
    protected override void OnDestroy() => _ownMaterial?.Destroy();

    private void AddTo(Image? image)
    {
        // An image that already has a Translucency keeps its material.
        if (image is null || image.GetComponent<Translucency>() is not null)
            return;
        // Setting the material after adding is in time, since Translucency first reads it in its
        // first frame.
        var added = image.SceneObject.AddComponent<Translucency>();
        (added.translucencyMat, added.GreyScale, added.Brightness) = (translucencyMat, GreyScale, Brightness);
    }

    private void AddBlur<T>(ref T? blur) where T : CameraBlur, new()
    {
        if (!mainCamera.IsNull())
            blur = mainCamera.SceneObject.GetOrAddComponent<T>();
    }

    private void RemoveBlur<T>(ref T? blur) where T : CameraBlur
    {
        if (mainCamera.IsNull())
            return;
        // Looks on the camera itself, so a blur that the field does not hold goes too.
        mainCamera.GetComponent<T>()?.DestroyNow();
        blur = null;
    }
}
