using Korva.Rendering;

namespace Korva.UI;

/// <summary>Draws a texture, or a part of one.</summary>
public class RawImage : Graphic
{
    [Serialized] private Texture? _texture;
    [Serialized] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set => SetAndRedraw(ref _texture, value);
    }

    public Rect UvRect
    {
        get => _uvRect;
        set => SetAndRedraw(ref _uvRect, value);
    }

    public override Texture? MainTexture => _texture;

    /// <summary>Gives the rectangle one unit for each texel that it shows.</summary>
    public void SetNativeSize()
    {
        if (_texture is { IsAlive: true })
            RectTransform.Size = new Vector2(_texture.Width, _texture.Height) * _uvRect.Size;
    }

    protected override void OnPopulateMesh(QuadList quads) => quads.Add(RectTransform.Rect, _uvRect, Color);
}
