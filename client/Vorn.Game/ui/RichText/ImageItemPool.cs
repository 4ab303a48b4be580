using System.Runtime.InteropServices;

namespace Vorn.VornEngine.UI;

/// <summary>The objects over one rich text. They are hidden between texts, and never destroyed before it is.</summary>
internal sealed class ImageItemPool(SceneObject text, VoidStringDelegate onClick)
{
    private readonly List<ImageItem> _items = [];
    private int _used;

    public ReadOnlySpan<ImageItem> Active => CollectionsMarshal.AsSpan(_items)[.._used];

    public ImageItem Take(string name, Rect area, string? info)
    {
        if (_used == _items.Count)
            _items.Add(new ImageItem(text.Transform, onClick));
        var item = _items[_used++];
        item.Show(name, area, info);
        return item;
    }

    /// <summary>The text hides the objects.</summary>
    public void ReleaseAll() => _used = 0;
}
