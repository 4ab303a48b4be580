using Korva.Rendering;

/// <summary>Cuts every renderer below it to the nearest mask, when asked. The cut outlasts the component.</summary>
public sealed class UIEffectClip_PeMo : Behaviour
{
    private const float OpenReach = 10000;

    private static readonly PropertyId UIClipRect = "_UIClipRect";

    public static void SetEffectClip(bool isClip, Transform? rootTrans)
    {
        GetUIClipRect(isClip, rootTrans, out var min, out var max);
        using var renderers = new ScratchList<Renderer>();
        rootTrans?.SceneObject.GetComponentsInChildren(renderers.Items, includeInactive: true);
        foreach (var renderer in renderers.Items)
            renderer.Properties.SetVector(UIClipRect, new Vector4(min, max.X, max.Y));
    }

    public static void GetUIClipRect(bool isClip, Transform? rootTrans, out Vector2 minPos, out Vector2 maxPos)
    {
        var area = isClip && MaskArea.Nearest(rootTrans) is { } mask ? MaskArea.ThroughParent(mask) : MaskArea.Square(OpenReach);
        (minPos, maxPos) = (new Vector2(area.X, area.Y), new Vector2(area.Z, area.W));
    }

    /// <summary>The transform itself, if it is a mask, or the nearest mask above it.</summary>
    public static Transform? GetFirstMaskParent(Transform? currentTransform) => MaskArea.Nearest(currentTransform);

    public void Refresh() => SetEffectClip(true, Transform);

    public void StopEffectClip() => SetEffectClip(false, Transform);

    public void Remove() => DestroyNow();

    public void RefreshAndRemove()
    {
        Refresh();
        Remove();
    }

    public void StopAndRemove()
    {
        StopEffectClip();
        Remove();
    }
}
