/*
 * Renders a mirrored view of the scene and lays it over the mesh. LateUpdate adds the extra
 * material if it is missing, sizes the shared texture, hands it to the material, then sees to the
 * camera. The plane whose camera is in the shared field leads and moves it, while others only show
 * the texture. Disabling the leader turns its camera off, and the next plane to update puts its
 * own in the field.
 */
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Makes a flat mesh a mirror: a camera behind it draws the scene into a texture, which one more material shows. All planes share
/// the texture and the camera of the first, so they should lie at one level.
/// </summary>
public sealed class ReflectionPlane : Behaviour
{
    private static readonly PropertyId ReflectionMapId = "_ReflectionMap";
    private static Camera? sReflectionCamera;
    private static RenderTexture? sReflectionRT;

    /// <summary>The texture's size, as a share of the screen's.</summary>
    public float ResolutionScale = 0.3f;

    /// <summary>None for the main camera.</summary>
    public Camera? EyeCamera;
    public Color Color = new(1, 1, 1, 0.5f);

    /// <summary>The mesh faces along its z axis, as a quad does, and not along y.</summary>
    public bool MeshFaceToZ;
    public bool mEnableReflectionBackPlane;

    private Transform? mMeshShadowTransform;
    private Camera? mReflectionCamera;
    private Material? mRelfectionMaterial;
    /// <summary>
    /// The size this plane last asked for, not the texture's own, so a plane that joins later calls
    /// Resize once even if the size already fits.
    /// </summary>
    private int mLastScreenWidth, mLastScreenHeight;

    protected override void OnFirstFrame()
    {
        if (mEnableReflectionBackPlane)
            AddBackPlane();
    }

    // Late, so that the eye has moved.
    protected override void LateUpdate()
    {
        if (mRelfectionMaterial.IsNull() && !AddMaterial())
            return;
        FitTexture();
        mRelfectionMaterial!.SetTexture(ReflectionMapId, sReflectionRT);
        mRelfectionMaterial.Color = Color;

        if (sReflectionCamera is not { IsActiveAndEnabled: true })
        {
            // A plane makes its camera when it first leads, and enables the same one if it leads
            // again.
            sReflectionCamera = mReflectionCamera.IsNull() ? mReflectionCamera = MakeCamera() : mReflectionCamera;
            sReflectionCamera.Enabled = true;
        }
        sReflectionCamera.Target = sReflectionRT;
        // With no eye to follow, the camera stays where it last was.
        if (sReflectionCamera == mReflectionCamera && (EyeCamera.IsNull() ? Camera.Main : EyeCamera) is { } eye)
            Mirror(eye, sReflectionCamera);
    }

    protected override void OnDisable()
    {
        if (!mReflectionCamera.IsNull())
            mReflectionCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        mRelfectionMaterial?.Destroy();
        if (!mMeshShadowTransform.IsNull())
            mMeshShadowTransform.SceneObject.Destroy();
    }

    private void FitTexture()
    {
        // The casts drop fractions: a 1920 by 1080 screen at 0.3 gives 576 by 324.
        var size = (Width: (int)(Screen.Width * ResolutionScale), Height: (int)(Screen.Height * ResolutionScale));
        if (sReflectionRT.IsNull())
            sReflectionRT = new RenderTexture(size.Width, size.Height, depthBits: 24) { Name = $"Reflection{Id}" };
        else if (size != (mLastScreenWidth, mLastScreenHeight))
            sReflectionRT.Resize(size.Width, size.Height);
        (mLastScreenWidth, mLastScreenHeight) = size;
    }

    private bool AddMaterial()
    {
        if (ShaderManager.Instance.FindExactly("GraphicsLib/ReflectionPlane/ReflectionPlane") is not { } shader)
            return GiveUp("错误，找不到 ReflectionPlane Shader");
        if (GetComponent<Renderer>() is not { } surface)
            return GiveUp("错误，找不到 Renderer");
        mRelfectionMaterial = new Material(shader) { Queue = RenderQueue.Overlay };
        surface.SharedMaterials = [.. surface.SharedMaterials, mRelfectionMaterial];
        return true;
    }

    private Camera MakeCamera()
    {
        mMeshShadowTransform = new SceneObject("MeshShadow", Transform).Transform;
        mMeshShadowTransform.LocalPosition = new Vector3(0, 0, 0.018f);
        // Brings the local y axis onto the line the mesh faces along, so that Mirror can reflect
        // by changing the sign of y.
        mMeshShadowTransform.LocalEulerAngles = new Vector3(MeshFaceToZ ? 90 : 0, 0, 0);

        var layer = Layers.IndexOf(LayerType.Layer_ReflectionPlane);
        if (layer < 0)
            Log.Error("错误，未添加 ReflectionPlane 层，请添加 ReflectionPlane，并把反射面设置为 ReflectionPlane 层");
        else if (SceneObject.Layer != layer)
            Log.Error("错误，反射面未设置为 ReflectionPlane 层，倒影摄像机视线可能被反射面背面挡住，会照不出倒影");

        // The mask leaves out the plane's layer, so the surface does not block a camera that
        // stands behind it.
        var camera = new SceneObject("ReflectionCamera", mMeshShadowTransform).AddComponent<Camera>();
        (camera.ClearMode, camera.CullingMask) = (ClearMode.Color, ~(1 << layer));
        return camera;
    }

    private void Mirror(Camera eye, Camera mirrored)
    {
        var place = mirrored.Transform;
        // In the plane's space a reflection only flips y: an eye at (2, 3, 5) goes to (2, -3, 5).
        place.LocalPosition = mMeshShadowTransform!.InverseTransformPoint(eye.Transform.Position) * new Vector3(1, -1, 1);
        place.Rotation = eye.Transform.Rotation;
        // The world rotation must be set before this, so that the angles read are the eye's
        // relative to the plane. Then (30, 40, 0) becomes (-30, 40, -180): the pitch is reversed
        // and half a turn of roll added.
        var angles = place.LocalEulerAngles;
        place.LocalEulerAngles = new Vector3(-angles.X, angles.Y, -180 - angles.Z);
        (mirrored.FieldOfView, mirrored.Background, mirrored.Depth) = (eye.FieldOfView, eye.Background, eye.Depth - 1);
    }

    private void AddBackPlane()
    {
        if (ShaderManager.Instance.FindExactly("GraphicsLib/ReflectionPlane/ReflectionPlaneBack") is not { } shader)
        {
            GiveUp("错误，找不到 ReflectionPlaneBack Shader");
            return;
        }
        var back = SceneObject.Instantiate(Transform);
        // The copy has this component and its flag too, and would make a back plane of its own in
        // its first frame.
        back.GetComponent<ReflectionPlane>()!.DestroyNow();
        back.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        (back.Name, back.Layer) = ("ReflectionPlaneBack", Layers.Default);
        back.GetComponent<Renderer>()?.SharedMaterials = [new Material(shader) { Queue = RenderQueue.Overlay }];
    }

    /// <summary>
    /// The assignment yields false, which AddMaterial returns to end LateUpdate; once disabled, the
    /// plane does not retry every frame.
    /// </summary>
    private bool GiveUp(string reason)
    {
        Log.Error(reason);
        return Enabled = false;
    }
}
