using Korva.Rendering;
using Korva.UI;

namespace QKeep;

/// <summary>
/// Keeps a canvas, or every renderer below it, at a sorting layer and order. A new layer or mode takes effect with the next
/// change of <see cref="order"/>.
/// </summary>
public sealed class CanvasDepth : Behaviour
{
    public int order;
    public string sortingLayerName = SortingLayers.Default;
    public bool isUI = true;

    private int _order = int.MinValue;

    public void SetLayerAndOrder(string layerName, int orderInLayer, bool isUI)
    {
        (sortingLayerName, order, this.isUI) = (layerName, orderInLayer, isUI);
        if (SceneObject.ActiveInHierarchy)
            UpdateDepth();
    }

    public void UpdateDepth()
    {
        if (_order == order)
            return;
        _order = order;
        SetDepth();
    }

    public void SetDepth()
    {
        if (isUI)
        {
            var canvas = GetComponent<Canvas>() ?? AddCanvas();
            (canvas.OverridesSorting, canvas.SortingOrder, canvas.SortingLayer) = (true, _order, sortingLayerName);
            return;
        }
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            (renderer.SortingOrder, renderer.SortingLayer) = (_order, sortingLayerName);
    }

    protected override void Update() => UpdateDepth();

    private Canvas AddCanvas()
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        SceneObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
