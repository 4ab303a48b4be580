using Korva.Rendering;
using TranslucentUI;

namespace Vorn.VornEngine.Game;

/// <summary>
/// The controller of the main camera. It moves only in <see cref="GCMUpdate"/>, which the camera module calls before the scripts
/// run. Everything goes by real time, except the glide from one state to another.
/// </summary>
public sealed partial class GameCameraManager : Behaviour, IImageEffect
{
    private const float CasterDelay = 0.5f;

    private static GameCameraManager? _instance;

    public Vector3 default_OffsetDir = new(0, 1, -1);
    public float default_Distance;
    public float default_Ver;
    public float default_Hor;
    public float default_Rot;
    public float default_Fov = 35;
    public CameraState default_state = CameraState.GodView;

    private Camera? uiCamera;
    private Camera? mainCamera;
    private Material? _cameraEffectMaterial;

    /// <summary>
    /// Along the axes of the state: the caster's in Shoulder, the line to the target in Focus, else the world's.
    /// </summary>
    private Vector3 OffsetDir = new(0, 1, -1);
    private float Distance, Ver, Hor, Rot, Fov;

    /// <summary>None until the camera module has started.</summary>
    public static GameCameraManager? Instance => _instance;

    /// <summary>The point that the camera looks at.</summary>
    public CameraTarget cameraTarget { get; private set; } = null!;

    /// <summary>The point that the camera is placed from.</summary>
    public CameraTarget cameraCaster { get; private set; } = null!;

    /// <summary>The centre of the running orbit.</summary>
    public CameraTarget cameraGlobalCenter { get; private set; } = null!;

    public SceneObject cameraCasterGo => cameraCaster.pointObject;

    public Vector3 offsetDir => OffsetDir;

    public float distance { get => Distance; set => Distance = value; }

    public float ver => Ver;

    public float hor => Hor;

    public float rot => Rot;

    public float fov => Fov;

    public Vector3 pos
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            if (state is CameraState.Default or CameraState.LockOn)
                cachePos = value;
        }
    }

    public Quaternion dir
    {
        get => Transform.Rotation;
        set
        {
            Turn(value);
            AimTransition();
        }
    }

    public Vector3 forward { get => Transform.Forward; set => dir = Quaternion.LookRotation(value); }

    bool IImageEffect.IsIdle => _cameraEffectMaterial.IsNull();

    private Transform cameraTargetT => cameraTarget.pointObject.Transform;

    private Transform cameraCasterT => cameraCaster.pointObject.Transform;

    private Transform cameraGlobalCenterT => cameraGlobalCenter.pointObject.Transform;

    private CameraSetting Defaults =>
        new(default_OffsetDir, default_Ver, default_Hor, default_Rot, default_Fov, default_Distance);

    private CameraSetting Setting
    {
        get => new(OffsetDir, Ver, Hor, Rot, Fov, Distance);
        set
        {
            (OffsetDir, Ver, Hor, Rot, Fov, Distance) = value;
            AimTransition();
        }
    }

    public void AwakeProc()
    {
        _instance = this;
        SceneObject.KeepAcrossScenes();

        var points = new SceneObject("_GameCameraTargets_");
        points.KeepAcrossScenes();
        cameraTarget = new CameraTarget("CameraTarget", points.Transform);
        cameraCaster = new CameraTarget("CameraCaster", points.Transform) { DelayTime = CasterDelay };
        cameraGlobalCenter = new CameraTarget("CameraGlobalCenter", points.Transform);

        uiCamera = SceneObject.Find("URoot/UICamera")?.GetComponent<Camera>();
        mainCamera = GetComponent<Camera>();
        (gca, cat, sa) = (null, null, null);
        ResetDefault();
    }

    public void GCMUpdate()
    {
        cameraCaster.Update();
        cameraTarget.Update();
        cameraGlobalCenter.Update();
        GameCameraActionUpdate();
        Cat();
        mainCamera?.FieldOfView = Fov;
        if (isTransTime)
        {
            Glide();
            return;
        }
        Place();
        ShakeActionUpdate();
        Transform.Position += shakeVec;
    }

    public Camera? GetMainCamera() => mainCamera;

    public Camera? GetUICamera() => uiCamera;

    /// <summary>Only stores the defaults.</summary>
    public void SetDefault(Vector3 offsetDir, float distance, float ver, float hor, float rot, float fov, CameraState state)
    {
        (default_OffsetDir, default_Distance, default_Fov, default_state) = (offsetDir, distance, fov, state);
        (default_Ver, default_Hor, default_Rot) = (ver, hor, rot);
    }

    public void ResetDefault() => Setting = Defaults;

    /// <summary>Drops the running action and scripted move, without their callbacks.</summary>
    public void SetParam(Vector3 offsetDir, float distance, float ver, float hor, float rot, float fov)
    {
        (cat, gca) = (null, null);
        Setting = new CameraSetting(offsetDir, ver, hor, rot, fov, distance);
    }

    public void SetTarget(Transform? target, bool imm) => cameraTarget.SetTarget(target, imm);

    public void SetCaster(Transform? caster, bool imm) => cameraCaster.SetTarget(caster, imm);

    public void ResetCasterPos(Vector3 from, Vector3 to) => cameraCaster.ResetPos(from, to);

    public void SetDelayAndPow(float delayTime, float pow) => (cameraCaster.DelayTime, cameraCaster.Pow) = (delayTime, pow);

    public void SetMainCameraState(bool state) => mainCamera?.Enabled = state;

    /// <summary>Detaches the camera from its parent, where it stands.</summary>
    public void ResetMainCamera() => Transform.Parent = null;

    /// <param name="arr">Pairs of a layer and a distance in hundredths. A pair whose layer does not exist is skipped.</param>
    public void SetMainCameraLayerCullDistances(int[] arr)
    {
        if (mainCamera is null)
            return;
        var distances = mainCamera.LayerCullDistances;
        for (var i = 0; i + 1 < arr.Length; i += 2)
        {
            if ((uint)arr[i] < distances.Length)
                distances[arr[i]] = arr[i + 1] / 100f;
        }
        mainCamera.LayerCullDistances = distances;
    }

    public void SetCameraEffectMaterial(Material? material) => _cameraEffectMaterial = material;

    /// <summary>Blurs and dims the scene, as a backdrop for a panel.</summary>
    public void SetCameraTranslucentUI(bool enable)
    {
        var blur = SceneObject.GetOrAddComponent<TranslucentUICameraMobileEx>();
        (blur.DownSample, blur.Iterations, blur.Brightness, blur.Enabled) = (3, 1, -0.03f, enable);
    }

    void IImageEffect.OnCameraImage(RenderTexture source, RenderTexture destination) =>
        Graphics.Blit(source, destination, _cameraEffectMaterial);

    private void Turn(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        var angles = Transform.EulerAngles;
        (Ver, Hor, Rot) = (angles.X, angles.Y, angles.Z);
    }
}
