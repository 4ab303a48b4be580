/*
 * Turns fills and text into clipped, coloured quads in the list of the current pane, which are
 * drawn when the frame ends. Callers give rectangles in units under Matrix; ToPixels converts
 * them, and AddQuad cuts each quad to its clip. Text takes two steps that share Layout: LayOut
 * fills it, and PaintLayout paints whatever it holds, so no other text may be laid out in between.
 */
using Korva.Text;

namespace Korva.Gui;

internal sealed partial class Surface
{
    public const float TitleHeight = 20;
    private const float WindowMargin = 6;

    /// <summary>How opaque a glyph's shadow is, against the glyph itself.</summary>
    private const float ShadowShare = 0.7f;

    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.15f, 0.97f);
    /// <summary>
    /// Having no size, it stays at -1, -1 in AddQuad, however much of a fill is cut off.
    /// </summary>
    private static readonly Rect NoTexture = new(-1, -1, 0, 0);

    /// <summary>The text that was laid out last: in pixels, y up, from the top left corner of its rectangle.</summary>
    public TextLayout Layout { get; } = new();

    public static Vector2 Measure(string text, GuiStyle style, float width = 0)
    {
        // LayOut allows the same half unit, so text wraps in drawing where it wrapped in
        // measuring.
        var room = new Rect(0, 0, width - 2 * style.Padding.X + 0.5f, 0);
        var size = TextLayout.Measure(text, new TextSettings(Font.System, style.FontSize) { Wrap = width > 0, Area = room });
        return Vector2.Round(size, MidpointRounding.ToPositiveInfinity) + 2 * style.Padding;
    }

    public static Rect Inset(Rect area, Vector2 by) => new(area.Min + by, area.Size - 2 * by);

    /// <summary>
    /// Corners are rounded, not sizes, so rectangles that share an edge still meet after scaling.
    /// </summary>
    public Rect ToPixels(Rect area) => Rect.FromCorners(
        Vector2.Round(Vector2.Transform(area.Min, Matrix)), Vector2.Round(Vector2.Transform(area.Max, Matrix)));

    public void Fill(Rect area, Color color) => FillPixels(ToPixels(area), color, Top.Clip);

    /// <summary>
    /// The rectangle is already in pixels, but the clip is not and is converted here.
    /// </summary>
    public void FillPixels(Rect pixels, Color color, Rect clip) => AddQuad(pixels, color * Color, NoTexture, ToPixels(clip));

    /// <summary>A filled rectangle without its corner pixels, which reads as rounded.</summary>
    public void FillRounded(Rect area, Color color)
    {
        if (color.A <= 0)
            return;
        var pixels = ToPixels(area);
        // The three strips don't overlap, so a translucent colour isn't laid on twice: 10 by 10
        // pixels give 8 by 1, 10 by 8 and 8 by 1.
        FillPixels(new Rect(pixels.X + 1, pixels.Y, pixels.Width - 2, 1), color, Top.Clip);
        FillPixels(new Rect(pixels.X, pixels.Y + 1, pixels.Width, pixels.Height - 2), color, Top.Clip);
        FillPixels(new Rect(pixels.X + 1, pixels.YMax - 1, pixels.Width - 2, 1), color, Top.Clip);
    }

    public void Write(Rect area, string text, GuiStyle style)
    {
        var inner = Inset(area, style.Padding);
        LayOut(text, style, inner.Size, style.Wrap);
        PaintLayout(ToPixels(inner).Min, style.Clip ? area.Intersect(Top.Clip) : Top.Clip);
        Name(area, text);
    }

    public void Name(Rect area, string text) => _scope.Pane.Captions.Add((text, ToPixels(area.Intersect(Top.Clip))));

    public void LayOut(string text, GuiStyle style, Vector2 size, bool wrap) =>
        Layout.Populate(text, new TextSettings(Font.System, style.FontSize)
        {
            Color = style.TextColor * ContentColor * Color,
            Alignment = style.Alignment,
            Area = new Rect(0, -size.Y, size.X + 0.5f, size.Y),
            Wrap = wrap,
            Scale = Scale,
        });

    /// <summary>Paints the text that was laid out last, each glyph over a dark shadow, so that text of any colour reads on any face.</summary>
    public void PaintLayout(Vector2 corner, Rect clip)
    {
        var pixels = ToPixels(clip);
        // The shadows all go first, so that none falls on a neighbouring glyph.
        PaintGlyphs(corner + Vector2.One, pixels, ShadowShare);
        PaintGlyphs(corner, pixels, 1);
    }

    private void PaintGlyphs(Vector2 corner, Rect pixels, float shade)
    {
        var vertices = Layout.Vertices;
        var down = new Vector2(1, -1);
        for (var i = 0; i < vertices.Length; i += 4)
        {
            // A glyph has four vertices, and two opposite ones give its rectangle.
            var (first, last) = (vertices[i], vertices[i + 2]);
            var area = Rect.FromCorners(corner + first.Position * down, corner + last.Position * down);
            var color = shade < 1 ? new Color32(0, 0, 0, (byte)(first.Color.A * shade)) : first.Color;
            AddQuad(area, color, Rect.FromCorners(first.Uv, last.Uv), pixels);
        }
    }

    private void PaintWindow(Rect area, string title)
    {
        FillRounded(area, GuiStyle.Title.Background);
        var body = Rect.FromCorners(area.Min + new Vector2(1, TitleHeight), area.Max - Vector2.One);
        Fill(body, WindowColor);
        Write(area with { Height = TitleHeight }, title, GuiStyle.Title);
        // Needs the window's group on top. A window of 200 by 100 leaves its column 186 by 67,
        // from (7, 26); Origin and Clip keep to the whole window.
        Top.Area = Inset(body, new Vector2(WindowMargin));
    }

    private void AddQuad(Rect area, Color32 color, Rect uv, Rect clip)
    {
        var shown = area.Intersect(clip);
        if (shown.Width <= 0 || shown.Height <= 0)
            return;
        // The texture is cut in proportion: if a quad 10 wide with a Uv width of 0.2 loses 4 on
        // the left, its Uv starts 0.08 later and is 0.12 wide.
        var density = uv.Size / area.Size;
        _scope.Pane.Quads.Add((shown, color, new Rect(uv.Min + (shown.Min - area.Min) * density, shown.Size * density)));
    }
}
