using Korva.Rendering;
using Korva.UI;

namespace Vorn.Desktop;

/// <summary>The host's own canvases, which lie over everything that the game draws and outlive its scenes.</summary>
internal static class Overlay
{
    public const int ShadeOrder = short.MaxValue;
    public const int DialogOrder = ShadeOrder - 1;

    public static Canvas Create(string name, int order)
    {
        var root = new SceneObject(name) { Layer = Layers.UI };
        root.KeepAcrossScenes();
        return root.AddComponent<Canvas>(canvas => (canvas.SortingLayer, canvas.SortingOrder) = (SortingLayers.Names[^1], order));
    }

    public static Image Cover(Canvas canvas, Color color)
    {
        var cover = RectTransform.Create("Cover", canvas.Transform).SceneObject.AddComponent<Image>();
        cover.Color = color;
        cover.RectTransform.Stretch();
        return cover;
    }
}
