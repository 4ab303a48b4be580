using Korva.Rendering;

namespace Korva.Text;

/// <summary>
/// How a string is laid out. Lengths here are in the caller's units; whatever <see cref="TextLayout"/> reports is in pixels, that
/// is, multiplied by <see cref="Scale"/>.
/// </summary>
public record struct TextSettings(Font? Font, int FontSize)
{
    public FontStyle Style { get; set; }

    public Color Color { get; set; } = Color.White;

    public Alignment Alignment { get; set; }

    /// <summary>Whether tags are markup rather than text.</summary>
    public bool RichText { get; set; }

    /// <summary>The pictures that sprite tags name by index.</summary>
    public IReadOnlyList<Sprite?>? Sprites { get; set; }

    /// <summary>The distance between lines, as a multiple of their height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>The rectangle to fill.</summary>
    public Rect Area { get; set; }

    /// <summary>Whether lines wrap at the area's width instead of running over it.</summary>
    public bool Wrap { get; set; }

    /// <summary>Whether lines that end below the area are left out. The first line always shows.</summary>
    public bool Truncate { get; set; }

    /// <summary>Whether the font shrinks, down to <see cref="MinFontSize"/>, until the text fits the area.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 1;

    /// <summary>Screen pixels per unit. Glyphs are rasterised for it; line breaks do not depend on it.</summary>
    public float Scale { get; set; } = 1;
}
