using Korva.Rendering;
using Korva.UI;

/// <summary>
/// Hands the rectangle of the nearest mask above it to the particles, meshes and graphics below it, in every frame. It sees
/// those that are active at its start. Renderers get materials of their own; a graphic's material is changed for all its users.
/// </summary>
[TickOrder(AfterScrolling)]
public abstract class MaskFollower : Behaviour
{
    private const int AfterScrolling = 1000;

    private List<Renderer> comList = [];
    private Graphic[] graphicRenderers = [];
    private RectTransform? parent;

    private protected MaskFollower()
    {
    }

    private protected RectTransform? Mask => parent is { IsAlive: true } ? parent : null;

    public void InitRenderer()
    {
        comList = [.. comList.Union(MaskArea.RenderersBelow(this, includeInactive: false))];
        graphicRenderers = [.. GetComponentsInChildren<Graphic>()];
    }

    /// <summary>The nearest mask above the transform, which itself does not count.</summary>
    public RectTransform? GetFirstMaskParent(Transform? currentTransform) => MaskArea.Nearest(currentTransform?.Parent);

    public void SetMaskRect(float minX, float minY, float maxX, float maxY) => SetMaskRect(new Vector4(minX, minY, maxX, maxY));

    protected override void OnFirstFrame()
    {
        InitRenderer();
        parent = GetFirstMaskParent(Transform);
    }

    private protected void SetMaskRect(Vector4 area)
    {
        foreach (var renderer in comList)
        {
            if (renderer is { IsAlive: true, Material: { } material })
                Write(material, area);
        }
        foreach (var graphic in graphicRenderers)
        {
            if (graphic.IsAlive)
                Write(graphic.Material, area);
        }
    }

    private protected abstract void Write(Material material, Vector4 area);
}
