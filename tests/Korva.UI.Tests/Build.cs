using Korva.Text;

namespace Korva.UI.Tests;

/// <summary>Puts small screens together. Areas are counted from the parent's bottom left.</summary>
internal static class Build
{
    /// <summary>An overlay canvas, one unit to the pixel, that takes input.</summary>
    public static Canvas Canvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<EventSystem>();
        return root.AddComponent<Canvas>();
    }

    public static RectTransform Node(this Component parent, float x, float y, float width, float height)
    {
        var node = RectTransform.Create("Node", parent.Transform);
        node.Place(default, default, new Vector2(x + width / 2, y + height / 2), new Vector2(width, height));
        return node;
    }

    public static Image Box(this Component parent, float x, float y, float width, float height, Color? color = null) =>
        parent.Node(x, y, width, height).With<Image>(image => image.Color = color ?? Color.White);

    public static Text Label(this Component parent, float x, float y, float width, float height, string content = "") =>
        parent.Node(x, y, width, height).With<Text>(text => (text.Font, text.Content) = (Font.System, content));

    public static T With<T>(this Component beside, Action<T>? setUp = null) where T : Component, new() =>
        beside.SceneObject.AddComponent(setUp);

    /// <summary>Where an object lies on an overlay canvas, in pixels.</summary>
    public static Rect OnScreen(this Component component)
    {
        var rect = (RectTransform)component.Transform;
        return Rect.FromCorners(
            Vector2.Round(rect.LocalToScreen(rect.Rect.Min, null)), Vector2.Round(rect.LocalToScreen(rect.Rect.Max, null)));
    }
}
