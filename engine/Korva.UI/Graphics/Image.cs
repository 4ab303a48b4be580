using Korva.Rendering;
using Korva.Text;

namespace Korva.UI;

/// <summary>Draws a sprite, or a plain rectangle when it has none.</summary>
public class Image : Graphic, ILayoutSource
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private ImageType _type;
    [Serialized] private Direction _fillDirection;
    [Serialized] private float _fillAmount = 1;
    [Serialized] private bool _keepsAspect;
    private Sprite? _overrideSprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetAndResize(ref _sprite, value);
    }

    /// <summary>The sprite that shows: one set here for a while, or else <see cref="Sprite"/>. Never a destroyed one.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite is { IsAlive: true } ? _overrideSprite : _sprite is { IsAlive: true } ? _sprite : null;
        set => SetAndResize(ref _overrideSprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => SetAndResize(ref _type, value);
    }

    public Direction FillDirection
    {
        get => _fillDirection;
        set => SetAndRedraw(ref _fillDirection, value);
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => SetAndRedraw(ref _fillAmount, Math.Clamp(value, 0, 1));
    }

    /// <summary>Whether a sprite that is not sliced keeps its proportions inside the rectangle.</summary>
    public bool KeepsAspect
    {
        get => _keepsAspect;
        set => SetAndRedraw(ref _keepsAspect, value);
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => OverrideSprite is { } sprite ? sprite.PixelsPerUnit / Canvas.SpritePixelsPerUnit : 1;

    /// <summary>The sprite's own size; of a sliced one, its borders.</summary>
    public Vector2 PreferredSize => OverrideSprite switch
    {
        null => default,
        { Border: var border } when _type == ImageType.Sliced =>
            new Vector2(border.X + border.Z, border.Y + border.W) / PixelsPerUnit,
        var sprite => sprite.Rect.Size / PixelsPerUnit,
    };

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    public override Texture? MainTexture => OverrideSprite?.Texture;

    /// <summary>Gives the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (OverrideSprite is { } sprite)
            RectTransform.Size = sprite.Rect.Size / PixelsPerUnit;
    }

    internal static Rect UvOf(Sprite sprite)
    {
        var edges = sprite.OuterUv;
        return Rect.FromCorners(new Vector2(edges.X, edges.Y), new Vector2(edges.Z, edges.W));
    }

    LayoutSize ILayoutSource.Measure(Axis axis) => new(0, PreferredSize[(int)axis], 0);

    /// <summary>
    /// The sprite's borders (left, bottom, right, top) in canvas units, shrunk where a pair is wider than the size.
    /// </summary>
    protected Vector4 FitBorders(Vector2 size)
    {
        var border = (OverrideSprite?.Border ?? default) / PixelsPerUnit;
        var pairs = new Vector2(border.X + border.Z, border.Y + border.W);
        var shrink = Vector2.Min(Vector2.One, size / Vector2.Max(pairs, new Vector2(1e-6f)));
        return border * new Vector4(shrink, shrink.X, shrink.Y);
    }

    protected override void OnPopulateMesh(QuadList quads)
    {
        var sprite = OverrideSprite;
        var (area, uv) = (RectTransform.Rect, sprite is null ? new Rect(0, 0, 1, 1) : UvOf(sprite));
        if (_type == ImageType.Sliced && sprite is not null)
        {
            AddSlices(quads, area, sprite);
            return;
        }

        if (_keepsAspect && sprite is { Rect: { Width: > 0, Height: > 0 } source })
        {
            var size = source.Size * Math.Min(area.Width / source.Width, area.Height / source.Height);
            area = new Rect(area.Min + (area.Size - size) * RectTransform.Pivot, size);
        }
        if (_type == ImageType.FilledRadially)
        {
            AddSweep(quads, area, uv);
            return;
        }

        var (min, max) = _fillDirection.Stretch(0, _type == ImageType.Filled ? _fillAmount : 1);
        quads.Add(Portion(area, min, max), Portion(uv, min, max), Color);
    }

    private static Rect Portion(Rect rect, Vector2 min, Vector2 max) => new(rect.Min + rect.Size * min, rect.Size * (max - min));

    private void AddSlices(QuadList quads, Rect area, Sprite sprite)
    {
        var border = FitBorders(area.Size);
        ReadOnlySpan<Vector2> edges =
            [area.Min, area.Min + new Vector2(border.X, border.Y), area.Max - new Vector2(border.Z, border.W), area.Max];
        var (outer, inner) = (sprite.OuterUv, sprite.InnerUv);
        ReadOnlySpan<Vector2> uvs = [new(outer.X, outer.Y), new(inner.X, inner.Y), new(inner.Z, inner.W), new(outer.Z, outer.W)];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                quads.Add(Slice(edges, column, row), Slice(uvs, column, row), Color);
        }

        static Rect Slice(ReadOnlySpan<Vector2> edges, int column, int row) =>
            Rect.FromCorners(new Vector2(edges[column].X, edges[row].Y), new Vector2(edges[column + 1].X, edges[row + 1].Y));
    }

    // A quad for each quarter: the centre, where the quarter begins, its corner and where it ends, each held back by the sweep.
    private void AddSweep(QuadList quads, Rect area, Rect uv)
    {
        for (var turn = 0f; turn < Math.Min(_fillAmount, 1); turn += 0.25f)
            quads.Add(At(new Vector2(0.5f)), OnEdge(turn), OnEdge(turn + 0.125f), OnEdge(turn + 0.25f));

        QuadVertex At(Vector2 share) => new(area.Min + area.Size * share, Color, uv.Min + uv.Size * share);

        QuadVertex OnEdge(float turn)
        {
            var (x, y) = MathF.SinCos(Math.Min(turn, _fillAmount) * MathF.Tau);
            return At(new Vector2(0.5f) + new Vector2(x, y) / (2 * Math.Max(Math.Abs(x), Math.Abs(y))));
        }
    }
}
