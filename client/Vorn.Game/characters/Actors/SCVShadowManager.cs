using Korva.Physics;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>
/// Planar shadows of characters' bodies, at the height of the last character. Only one with a pick collider in view casts any.
/// </summary>
public sealed class SCVShadowManager : PlanarShadows
{
    private readonly List<SCV?> m_shadow_scv_list = [];

    /// <summary>The list is emptied when the component is disabled.</summary>
    public void SetShadowSCVList(SCV?[]? ary)
    {
        m_shadow_scv_list.Clear();
        m_shadow_scv_list.AddRange(ary ?? []);
    }

    public SCV?[] GetShadowSCVList() => [.. m_shadow_scv_list];

    protected override Vector3? Record(Camera camera)
    {
        var frustum = camera.Frustum;
        foreach (var scv in m_shadow_scv_list)
        {
            if (scv?.gameObject is { IsAlive: true, ActiveSelf: true } caster
                && FirstActiveCollider(caster) is { } collider && frustum.Intersects(collider.Bounds))
                CastBodies(caster);
        }
        return m_shadow_scv_list is [.., { } last] ? last.pos : null;
    }

    protected override void OnDisable()
    {
        m_shadow_scv_list.Clear();
        base.OnDisable();
    }

    // A switched-off pick collider (or one on a hidden part) does not stand for the character; a later one may.
    private static Collider? FirstActiveCollider(SceneObject caster)
    {
        using var colliders = new ScratchList<Collider>();
        caster.GetComponentsInChildren(colliders.Items);
        foreach (var collider in colliders.Items)
        {
            if (collider.IsActiveAndEnabled)
                return collider;
        }
        return null;
    }

    private void CastBodies(SceneObject caster)
    {
        using var renderers = new ScratchList<Renderer>();
        caster.GetComponentsInChildren(renderers.Items);
        foreach (var renderer in renderers.Items)
        {
            if (renderer.Name.StartsWith("body", StringComparison.OrdinalIgnoreCase)
                || renderer.Name.StartsWith("effect_body", StringComparison.OrdinalIgnoreCase))
                Cast(renderer);
        }
    }
}
