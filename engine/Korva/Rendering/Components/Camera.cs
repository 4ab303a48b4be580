namespace Korva.Rendering;

/// <summary>Draws the layers of its culling mask, seen from its transform, to the screen or into a texture.</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    private const int LayerCount = 32;

    internal static readonly Matrix4x4 LookDownMinusZ = Matrix4x4.CreateScale(1, 1, -1);

    [Serialized]
    private float[] _cullDistances = [];

    public static event Action<Camera>? BeforeCulling;

    /// <summary>Raised before the camera's image effects run.</summary>
    public static event Action<Camera>? AfterRendering;

    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main => Graphics.Pipeline.Cameras.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> All => Graphics.Pipeline.Cameras;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    [field: Serialized]
    public float Depth { get; set; }

    [field: Serialized]
    public ClearMode ClearMode { get; set; }

    [field: Serialized]
    public Color Background { get; set; } = Color.Black;

    [field: Serialized]
    public int CullingMask { get; set; } = -1;

    [field: Serialized]
    public bool Orthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    [field: Serialized]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From the bottom edge to the top, in degrees.</summary>
    [field: Serialized]
    public float FieldOfView { get; set => field = Math.Clamp(value, 1e-3f, 179); } = 60;

    [field: Serialized]
    public float NearPlane { get; set; } = 0.3f;

    [field: Serialized]
    public float FarPlane { get; set; } = 1000;

    /// <summary>Null for the screen.</summary>
    [field: Serialized]
    public RenderTexture? Target { get; set; }

    [field: Serialized]
    public DepthTextureMode DepthTexture { get; set; }

    /// <summary>Only a switch for tools to show: no scene carries occlusion data.</summary>
    [field: Serialized]
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>A copy of the distances beyond which each of the 32 layers is not drawn; 0 stands for the far plane.</summary>
    public float[] LayerCullDistances
    {
        get => [.. Enumerable.Range(0, LayerCount).Select(GetCullDistance)];
        set => _cullDistances = [.. value];
    }

    /// <summary>
    /// Takes the place of the transform's view. One that mirrors the scene turns the culling of faces round as well.
    /// </summary>
    public Matrix4x4? CustomView { get; set; }

    /// <summary>Takes the place of the projection, as one with an oblique near plane would.</summary>
    public Matrix4x4? CustomProjection { get; set; }

    public int PixelWidth => Target is { IsAlive: true } ? Target.Width : Screen.Width;

    public int PixelHeight => Target is { IsAlive: true } ? Target.Height : Screen.Height;

    public float Aspect => (float)PixelWidth / Math.Max(PixelHeight, 1);

    /// <summary>View space looks down -z, and takes no scale from the transform.</summary>
    public Matrix4x4 WorldToView => CustomView ?? Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation)) * LookDownMinusZ;

    public Matrix4x4 ViewToWorld => Matrix4x4.Invert(WorldToView, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>From view space to clip space, whose depth runs from -1 to 1.</summary>
    public Matrix4x4 Projection => CustomProjection ?? (Orthographic ? OrthographicProjection() : PerspectiveProjection());

    public Frustum Frustum => new(WorldToView * Projection);

    internal bool IsRendering { get; set; }

    internal List<CommandBuffer> CommandBuffers { get; } = [];

    internal DrawList DrawList => field ??= new DrawList(this);

    internal ImageEffectChain ImageEffects { get; } = new();

    private Vector3 PixelScale => new(PixelWidth, PixelHeight, 1);

    public void AddCommandBuffer(CommandBuffer buffer) => CommandBuffers.Add(buffer);

    public void RemoveCommandBuffer(CommandBuffer buffer) => CommandBuffers.Remove(buffer);

    /// <summary>Draws now, even when the camera is disabled. Does nothing from inside the camera's own callbacks.</summary>
    public void Render() => Graphics.Pipeline.RenderNow(this);

    /// <summary>x and y from 0 to 1 across the image; z is the distance ahead of the camera, negative behind it.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var view = Vector3.Transform(point, WorldToView);
        var clip = Vector4.Transform(view, Projection);
        return new Vector3(clip.W == 0 ? Vector2.Zero : (clip.AsVector2() / clip.W + Vector2.One) / 2, -view.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var projection = Projection;
        var w = projection.M44 - point.Z * projection.M34;
        var x = ((point.X * 2 - 1) * w + point.Z * projection.M31 - projection.M41) / projection.M11;
        var y = ((point.Y * 2 - 1) * w + point.Z * projection.M32 - projection.M42) / projection.M22;
        return Vector3.Transform(new Vector3(x, y, -point.Z), ViewToWorld);
    }

    /// <summary>As <see cref="WorldToViewport"/>, in pixels from the bottom left.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * PixelScale;

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / PixelScale);

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenRay(Vector2 pixel)
    {
        var origin = ScreenToWorld(new Vector3(pixel, NearPlane));
        return new Ray(origin, ScreenToWorld(new Vector3(pixel, FarPlane)) - origin);
    }

    internal float GetCullDistance(int layer) => (uint)layer < _cullDistances.Length ? _cullDistances[layer] : 0;

    internal void RaiseBeforeCulling() => Raise(BeforeCulling);

    internal void RaiseAfterRendering() => Raise(AfterRendering);

    protected override void OnEnable() => Graphics.Pipeline.Cameras.Add(this);

    protected override void OnDisable() => Graphics.Pipeline.Cameras.Remove(this);

    private void Raise(Action<Camera>? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private Matrix4x4 PerspectiveProjection()
    {
        var (scale, depth) = (1 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2), NearPlane - FarPlane);
        return new Matrix4x4
        {
            M11 = scale / Aspect,
            M22 = scale,
            M33 = (FarPlane + NearPlane) / depth,
            M34 = -1,
            M43 = 2 * FarPlane * NearPlane / depth,
        };
    }

    private Matrix4x4 OrthographicProjection()
    {
        var depth = NearPlane - FarPlane;
        return Matrix4x4.CreateScale(1 / (OrthographicSize * Aspect), 1 / OrthographicSize, 2 / depth)
            * Matrix4x4.CreateTranslation(0, 0, (FarPlane + NearPlane) / depth);
    }
}
