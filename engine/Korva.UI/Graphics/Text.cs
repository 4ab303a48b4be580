using System.Diagnostics.CodeAnalysis;
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI;

/// <summary>Draws a string, rasterised for the canvas's scale.</summary>
public class Text : Graphic, ILayoutSource
{
    private static readonly HashSet<Text> Showing = [];

    [Serialized] private string _content = "";
    [Serialized] private Font? _font;
    [Serialized] private int _fontSize = 24;
    [Serialized] private FontStyle _fontStyle;
    [Serialized] private Alignment _alignment;
    [Serialized] private float _lineSpacing = 1;
    [Serialized] private bool _richText = true;
    [Serialized] private bool _wrap = true;
    [Serialized] private bool _truncate;
    [Serialized] private bool _bestFit;
    [Serialized] private int _minFontSize = 10;
    private TextLayout? _layout;

    static Text() => Font.AtlasRearranged += RedrawAllIn;

    [AllowNull]
    public string Content
    {
        get => _content ?? "";
        set => SetAndResize(ref _content, value ?? "");
    }

    /// <summary>Without a font, nothing is drawn.</summary>
    public Font? Font
    {
        get => _font;
        set => SetAndResize(ref _font, value);
    }

    public int FontSize
    {
        get => _fontSize;
        set => SetAndResize(ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetAndResize(ref _fontStyle, value);
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => SetAndRedraw(ref _alignment, value);
    }

    /// <inheritdoc cref="TextSettings.LineSpacing"/>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetAndResize(ref _lineSpacing, value);
    }

    /// <inheritdoc cref="TextSettings.RichText"/>
    public bool RichText
    {
        get => _richText;
        set => SetAndResize(ref _richText, value);
    }

    /// <inheritdoc cref="TextSettings.Wrap"/>
    public bool Wrap
    {
        get => _wrap;
        set => SetAndResize(ref _wrap, value);
    }

    /// <inheritdoc cref="TextSettings.Truncate"/>
    public bool Truncate
    {
        get => _truncate;
        set => SetAndRedraw(ref _truncate, value);
    }

    /// <inheritdoc cref="TextSettings.BestFit"/>
    public bool BestFit
    {
        get => _bestFit;
        set => SetAndRedraw(ref _bestFit, value);
    }

    public int MinFontSize
    {
        get => _minFontSize;
        set => SetAndRedraw(ref _minFontSize, value);
    }

    /// <summary>Layout pixels per canvas unit.</summary>
    public float PixelsPerUnit => CanvasScale;

    /// <summary>The layout of the mesh as it was last built.</summary>
    public TextLayout Layout => _layout ??= new TextLayout();

    /// <summary>What the text is laid out with, for its present rectangle and canvas.</summary>
    public virtual TextSettings Settings => new(_font, _fontSize)
    {
        Style = _fontStyle,
        Color = Color,
        Alignment = _alignment,
        RichText = _richText,
        LineSpacing = _lineSpacing,
        Area = RectTransform.Rect,
        Wrap = _wrap,
        Truncate = _truncate,
        BestFit = _bestFit,
        MinFontSize = _minFontSize,
        Scale = PixelsPerUnit,
    };

    public float PreferredWidth => TextLayout.MeasureWidth(ShownText, Settings with { Scale = 1 });

    /// <summary>The height of the text at the rectangle's present width.</summary>
    public float PreferredHeight => TextLayout.MeasureHeight(ShownText, Settings with { Scale = 1 });

    public override Texture? MainTexture => _font is { IsAlive: true } ? _font.Texture : null;

    protected internal override bool SnapsToPixels => true;

    /// <summary>The string that is measured and drawn; a subclass can rewrite the content.</summary>
    protected virtual string ShownText => Content;

    LayoutSize ILayoutSource.Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, 0);

    /// <summary>Adds one quad for each UTF-16 unit of the shown text, as <see cref="TextLayout.Vertices"/> has them.</summary>
    protected override void OnPopulateMesh(QuadList quads)
    {
        var settings = Settings;
        Layout.Populate(ShownText, settings);
        Layout.TrimCapacity();
        if (Layout.Vertices.IsEmpty)
            return;

        var pixel = 1 / settings.Scale;
        foreach (ref var vertex in quads.AddRange(Layout.Vertices[..^4]))
            vertex.Position *= pixel;
        foreach (var (sprite, area) in Layout.Sprites)
        {
            quads.SwitchTexture(sprite.Texture);
            quads.Add(new Rect(area.Min * pixel, area.Size * pixel), Image.UvOf(sprite), Color.White.WithAlpha(Alpha));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Showing.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Showing.Remove(this);
        // A pooled label that is parked would otherwise hold the quads of what it showed last; showing it lays it out again.
        _layout?.ClearAndTrimCapacity();
    }

    private static void RedrawAllIn(Font font)
    {
        foreach (var text in Showing)
        {
            if (text._font == font)
                text.ScheduleRebuild();
        }
    }
}
