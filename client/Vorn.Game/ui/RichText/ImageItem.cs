using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>An object that lies over a rich text: an image, a button, a face or the invisible box of a link.</summary>
internal sealed class ImageItem
{
    private string? _info;

    public ImageItem(Transform text, VoidStringDelegate onClick)
    {
        var place = RectTransform.Create("", text);
        var go = place.SceneObject;

        // Anchored where the text's own space starts, it stays put when a layout resizes the text.
        place.AnchorMin = place.AnchorMax = new Vector2(0, 1);
        go.Layer = text.SceneObject.Layer;
        image = go.AddComponent<Image>();
        Listener = UEventListener.Get(go);
        Listener.onClick = _ => onClick(_info!, go);
    }

    public Image image { get; }

    public UIImageAnimationFace? ani { get; set; }

    /// <summary>For a link's box: the first and the last character that it covers.</summary>
    public int start { get; set; }

    public int lenght { get; set; }

    private UEventListener Listener { get; }

    /// <summary>Shows it afresh, with nothing left of its last use. Without <paramref name="info"/> clicks pass it by.</summary>
    public void Show(string name, Rect area, string? info)
    {
        (image.Name, _info, ani) = (name, info, null);
        (image.Sprite, image.Material, image.Color) = (null, null, Color.White);
        image.IsRaycastTarget = Listener.Enabled = info is not null;
        image.RectTransform.Size = area.Size;
        image.RectTransform.LocalPosition = new Vector3(area.Center, 0);
        image.SceneObject.SetActive(true);
    }
}
