using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Shows a model in the UI: a stage far above the scene, with a camera that films the layer "UIModel" into a texture. Scripts put
/// the model under <see cref="GetUIModelRoot"/>.
/// </summary>
public sealed class UIModel
{
    public const float defaultOrthographicSize = 1.5f;
    public const int defaultCameraDepth = 16;
    public const string transparentAlphaPatternShader = "Tazu/UI/TransparentAlphaPattern";
    public const float transparentAlphaPatternShader_BGDiff = 0.02f;

    public static readonly Vector3 defaultCameraLocalPosition = new(-0.14f, 4, 0.29f);
    public static readonly Color defaultCameraBgColor = new Color32(71, 71, 71, 0);

    private readonly uint _index;
    private readonly SceneObject _Root;
    private readonly Camera _camera;
    private readonly RenderTexture _cameraTexture;

    /// <summary>Cuts the background away by its colour, when the texture has no alpha to do that.</summary>
    private readonly Material? _mat;

    /// <param name="id">Gives the stage a place of its own.</param>
    /// <param name="mode">Kept for the scripts, as is <paramref name="ratiomode"/>.</param>
    public UIModel(uint id, SceneObject? parentRoot, int mode, int ratiomode, int sizeX, int sizeY, TextureFormat rt_format)
    {
        (_index, Mode, ratioMode) = (id, mode, ratiomode);
        if (!rt_format.CanBeDrawnInto())
        {
            VLogger.Error("The RenderTextFormat {0} is not support!", rt_format);
            rt_format = TextureFormat.Rgba32;
        }
        _cameraTexture = new RenderTexture(sizeX, sizeY, rt_format, defaultCameraDepth);

        _Root = new SceneObject($"model{id}", parentRoot?.Transform);
        _Root.Transform.Position = new Vector3(id * 100f, 1000, 0.29f);
        _camera = new SceneObject($"model{id}-Camera", _Root.Transform).AddComponent<Camera>();
        SetDefaultCamera();

        if (CheckSupportAlpha(rt_format))
            return;
        _mat = new Material(ShaderManager.Instance.FindShader(transparentAlphaPatternShader) ?? Shader.Error);
        _mat.SetFloat("_BGDiff", transparentAlphaPatternShader_BGDiff);
        SetBgColor(defaultCameraBgColor);
    }

    public int Mode { get; private set; }

    public int ratioMode { get; private set; }

    public uint GetIndex() => _index;

    public SceneObject GetUIModelRoot() => _Root;

    public Camera GetCamera() => _camera;

    public Transform GetCameraTran() => _camera.Transform;

    public bool CheckSupportAlpha(TextureFormat format) => format.CanBeDrawnInto() && format.HasAlpha();

    public void SetRawImage(RawImage rawImage) => (rawImage.Texture, rawImage.Material) = (_cameraTexture, _mat);

    /// <summary>Sets the camera's orthographic size and local position.</summary>
    public void SetSizeAndPosition(float _size, Vector3 vtor3)
    {
        if (_camera.IsAlive)
            (_camera.OrthographicSize, _camera.Transform.LocalPosition) = (_size, vtor3);
        else
            VLogger.Error("camera go state is {0}, com state is {1}", _Root.IsAlive, _camera.IsAlive);
    }

    public void ResetSizeAndPosition() => SetSizeAndPosition(defaultOrthographicSize, defaultCameraLocalPosition);

    /// <summary>Only the two modes change: the texture stays as it was made.</summary>
    public void SetMode(int mode, int ratiomode, int sizeX, int sizeY, TextureFormat rt_format) =>
        (Mode, ratioMode) = (mode, ratiomode);

    public void SetBgColor(float r, float g, float b) => SetBgColor(new Color(r, g, b));

    public void SetBgColor(Color c)
    {
        _camera.Background = c;
        _mat?.SetColor("_BGColor", c);
    }

    public void SetActive(bool active)
    {
        if (_Root.IsAlive)
            _Root.SetActive(active);
    }

    public bool IsActive() => _Root is { IsAlive: true, ActiveSelf: true };

    public void HideModel() => SetActive(false);

    public void SetDefaultCamera()
    {
        ResetSizeAndPosition();
        SetBgColor(defaultCameraBgColor);
        _camera.Transform.EulerAngles = new Vector3(13, 0, 0);
        _camera.SceneObject.Layer = LayerType.Layer_UIModel_L;
        (_camera.Target, _camera.ClearMode, _camera.CullingMask) =
            (_cameraTexture, ClearMode.Color, 1 << LayerType.Layer_UIModel_L);
        (_camera.Orthographic, _camera.FieldOfView, _camera.NearPlane, _camera.FarPlane, _camera.Depth) =
            (true, 40, 0.1f, 100, 3);
    }

    public void Destroy()
    {
        _Root.Destroy();
        _cameraTexture.Destroy();
        _mat?.Destroy();
    }
}
