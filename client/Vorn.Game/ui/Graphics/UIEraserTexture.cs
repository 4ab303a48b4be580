using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>A scratch-off mask: a small square texture whose red channel the image's material reads as "_RendTex".</summary>
public sealed class UIEraserTexture : Behaviour
{
    private const int _minSize = 64;
    private const int _maxSize = 128;

    private static readonly PropertyId MaskProperty = "_RendTex";

    /// <summary>The slope at which the brush's corners are cut off.</summary>
    public float Rate = 0.7f;

    /// <summary>A map with more rows or columns than this gets the large texture.</summary>
    public int MapSizeThreashold = 50;

    private PixelTexture? _texRender;
    private Color[] _colorList = Blank(_minSize);

    public bool UseSmallSize => Side == _minSize;

    private int Side => _colorList.Length == _minSize * _minSize ? _minSize : _maxSize;

    /// <summary>Covers everything (1) or nothing (0).</summary>
    public void Reset(int mapRaws, int mapCols, int alpha)
    {
        if (SideFor(mapRaws, mapCols) is var side && side != Side)
            _colorList = Blank(side);
        foreach (ref var pixel in _colorList.AsSpan())
            pixel.R = alpha;
        Upload();
    }

    /// <summary>Clears an octagon.</summary>
    /// <param name="xRate">The centre, as a share of the width.</param>
    /// <param name="yRate">The centre, as a share of the height.</param>
    /// <param name="rectWidth">The image's width: the brush is stretched against its proportions.</param>
    /// <param name="rectHeight">The image's height.</param>
    /// <param name="width">The brush's width in texels.</param>
    /// <param name="height">The brush's height in texels.</param>
    public void Erase(float xRate, float yRate, float rectWidth, float rectHeight, int width, int height)
    {
        var centre = Floor(new Vector2(xRate, yRate) * Side);
        var stretch = rectHeight > rectWidth ? new Vector2(rectHeight / rectWidth, 1) : new Vector2(1, rectWidth / rectHeight);
        var half = Floor(new Vector2(width / 2, height / 2) * stretch);
        var box = Rect.FromCorners(Vector2.Max(centre - half, Vector2.Zero), Vector2.Min(centre + half, new Vector2(Side)));

        var changed = false;
        for (var y = (int)box.Y; y < box.YMax; y++)
        {
            for (var x = (int)box.X; x < box.XMax; x++)
            {
                ref var red = ref _colorList[y * Side + x].R;
                if (red != 0 && IsInBrush(box, x, y))
                    (red, changed) = (0, true);
            }
        }
        if (changed)
            Upload();
    }

    /// <summary>The component's own pixels, row by row, for the scripts to save.</summary>
    public Color[] GetTexturePixels() => _colorList;

    public void SetTexturePixels(Color[] colorList, int mapWidth, int mapHeight)
    {
        var side = SideFor(mapWidth, mapHeight);
        if (colorList.Length != side * side)
        {
            VLogger.Error("The mask of {0} has {1} pixels, not {2}", Name, side * side, colorList.Length);
            return;
        }
        _colorList = [.. colorList];
        Upload();
    }

    public void DestroyTexture()
    {
        _texRender?.DestroyNow();
        _texRender = null;
    }

    protected override void OnDestroy() => DestroyTexture();

    private static Color[] Blank(int side) => [.. Enumerable.Repeat(Color.White, side * side)];

    private static Vector2 Floor(Vector2 value) => Vector2.Round(value, MidpointRounding.ToNegativeInfinity);

    private int SideFor(int rows, int columns) => Math.Max(rows, columns) <= MapSizeThreashold ? _minSize : _maxSize;

    private bool IsInBrush(Rect box, int x, int y)
    {
        var reach = MathF.Floor(box.Height / 4) - Rate * Math.Min(x - box.X, box.XMax - x);
        return y <= box.YMax - reach && y >= box.Y + reach;
    }

    private void Upload()
    {
        if (_texRender.IsNull() || _texRender.Width != Side)
        {
            DestroyTexture();
            _texRender =
                new PixelTexture(Side, Side, TextureFormat.Rgb565) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        }

        var texels = _texRender.Picture.Colors;
        for (var i = 0; i < texels.Length; i++)
            texels[i] = _colorList[i];
        _texRender.MarkChanged(_texRender.Picture.Area);
        GetComponent<Image>()?.Material.SetTexture(MaskProperty, _texRender);
    }
}
