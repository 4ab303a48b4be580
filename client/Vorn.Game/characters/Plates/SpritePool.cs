using Korva.UI;

namespace RIR.NickUI;

/// <summary>The objects that show one digit or prefix of the floating numbers. One always stays behind, to be copied.</summary>
internal sealed class SpritePool
{
    private readonly Queue<SceneObject> _idle = [];
    private readonly List<Image> _made = [];

    public SpritePool(SceneObject template, string atlas, string icon)
    {
        var image = template.AddComponent<Image>();
        image.IsRaycastTarget = false;
        _made.Add(image);
        _idle.Enqueue(template);
        NickDefine.ShowSprite(atlas, icon, image, () => DressAllAs(image));
    }

    public SceneObject Take()
    {
        if (_idle.Count > 1)
            return _idle.Dequeue();
        var copy = _idle.Peek().Instantiate();
        _made.Add(copy.GetComponent<Image>()!);
        return copy;
    }

    public void Return(SceneObject sprite) => _idle.Enqueue(sprite);

    // Copies made while the atlas was loading would keep the placeholder.
    private void DressAllAs(Image original)
    {
        foreach (var image in _made.Where(image => image.IsAlive))
            (image.Sprite, image.Material, image.RectTransform.Size) =
                (original.Sprite, original.Material, original.Sprite!.Rect.Size);
    }
}
