/*
 * Collects the renderers under the active objects of the list and passes them to Cast. The base
 * class calls Record from its Update, after clearing the command buffer, so the list can change
 * between frames.
 */
using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>Planar shadows of whole objects, at the height of the last one.</summary>
public sealed class ShadowManager : PlanarShadows
{
    public SceneObject?[]? m_shadow_go_list;

    protected override Vector3? Record(Camera camera)
    {
        using var renderers = new ScratchList<Renderer>();
        foreach (var caster in m_shadow_go_list.AsSpan())
        {
            if (caster is { ActiveInHierarchy: true })
                caster.GetComponentsInChildren(renderers.Items);
        }
        foreach (var renderer in renderers.Items)
            Cast(renderer);
        // An empty list or a destroyed last object gives null; an inactive last object still sets
        // the plane.
        return m_shadow_go_list is [.., { IsAlive: true } last] ? last.Transform.Position : null;
    }

    protected override void OnDestroy()
    {
        m_shadow_go_list = null;
        base.OnDestroy();
    }
}
