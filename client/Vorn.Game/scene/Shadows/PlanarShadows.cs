using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Has the camera on its object draw chosen renderers a second time, flattened onto one level plane as their shadows.
/// </summary>
public abstract class PlanarShadows : Behaviour
{
    private static readonly PropertyId PlanePosId = "_PlanePos";
    private static readonly PropertyId LightDirId = "_LightDir";
    private static readonly PropertyId ShadowColorId = "_ShadowColor";
    private static readonly PropertyId ShadowFalloffId = "_ShadowFalloff";

    /// <summary>Made on the first frame, unless it has been set.</summary>
    public Material? m_shadow_mat;

    /// <summary>The way that the light travels.</summary>
    public Vector3 lightDir = new(-0.5f, -0.7f, 0.5f);
    public Color shadowColor = new(0, 0, 0, 0.6666667f);

    /// <summary>How much of a shadow fades with each unit of its length.</summary>
    public float falloff = 0.2f;

    private readonly CommandBuffer m_cmmandbuffer = new();
    private Camera? m_camera;
    private Material? _ownMaterial;

    /// <summary>
    /// Calls <see cref="Cast"/> for each renderer of this frame. Answers a point of the plane, or none to leave it as it is.
    /// </summary>
    protected abstract Vector3? Record(Camera camera);

    protected void Cast(Renderer renderer)
    {
        if (renderer.IsActiveAndEnabled)
            m_cmmandbuffer.DrawRenderer(renderer, m_shadow_mat!);
    }

    protected override void OnFirstFrame()
    {
        m_camera = GetComponent<Camera>();
        m_camera?.AddCommandBuffer(m_cmmandbuffer);
        if (m_shadow_mat.IsNull() && ShaderManager.Instance.FindExactly("Custom/PlanarShadow") is { } shader)
            m_shadow_mat = _ownMaterial = new Material(shader);
    }

    protected override void Update()
    {
        m_cmmandbuffer.Clear();
        if (m_camera.IsNull() || m_shadow_mat.IsNull() || Record(m_camera) is not { } plane)
            return;
        m_shadow_mat.SetVector(PlanePosId, new Vector4(plane, 0));
        m_shadow_mat.SetVector(LightDirId, new Vector4(lightDir, 0));
        m_shadow_mat.SetColor(ShadowColorId, shadowColor);
        m_shadow_mat.SetFloat(ShadowFalloffId, falloff);
    }

    protected override void OnDisable() => m_cmmandbuffer.Clear();

    protected override void OnDestroy()
    {
        m_camera?.RemoveCommandBuffer(m_cmmandbuffer);
        _ownMaterial?.Destroy();
    }
}
