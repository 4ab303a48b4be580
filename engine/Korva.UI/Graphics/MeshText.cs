using Korva.Rendering;
using Korva.Text;

namespace Korva.UI;

/// <summary>A text in which <c>&lt;sprite=3&gt;</c> shows the sprite of that index, one line high.</summary>
public class MeshText : Text
{
    [Serialized] private Sprite?[] _sprites = [];

    public Sprite?[] Sprites
    {
        get => _sprites;
        set => SetAndResize(ref _sprites, value);
    }

    public override TextSettings Settings => base.Settings with { Sprites = _sprites };
}
