using Korva.Rendering;
using Korva.UI;

/// <summary>Cuts the particles and meshes below it to all the masks above it, as these stand at its start or a reset.</summary>
public sealed class UIEffectClip : Behaviour
{
    private List<Renderer> m_rendererList = [];
    private Vector4 m_rect = MaskArea.Open;

    public void Reset()
    {
        m_rect = MaskArea.Open;
        InitRenderer();
        DoSetMask(Transform);
        RefreshMaskRect();
    }

    public void InitRenderer() =>
        m_rendererList = [.. m_rendererList.Union(MaskArea.RenderersBelow(this, includeInactive: true))];

    public void DoSetMask(Transform? currentTransform)
    {
        for (var mask = MaskArea.Nearest(currentTransform); mask is not null; mask = MaskArea.Nearest(mask.Parent))
            CompareMaskRect(mask);
    }

    /// <summary>Narrows the rectangle to that of the transform.</summary>
    public void CompareMaskRect(Transform? tf)
    {
        if (tf is not RectTransform mask)
            return;
        var area = MaskArea.Of(mask);
        var (inner, outer) = (Vector4.Max(m_rect, area), Vector4.Min(m_rect, area));
        m_rect = new Vector4(inner.X, inner.Y, outer.Z, outer.W);
    }

    public void SetrendererMaskRect(float minX, float minY, float maxX, float maxY)
    {
        m_rendererList.RemoveAll(static renderer => !renderer.IsAlive);
        foreach (var renderer in m_rendererList)
            renderer.Properties.SetVector(MaskArea.ClipRect, new Vector4(minX, minY, maxX, maxY));
    }

    /// <summary>Writes the last rectangle again, without measuring.</summary>
    public void RefreshMaskRect() => SetrendererMaskRect(m_rect.X, m_rect.Y, m_rect.Z, m_rect.W);

    protected override void OnFirstFrame() => Reset();
}
