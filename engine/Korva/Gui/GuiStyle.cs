using Korva.Text;

namespace Korva.Gui;

/// <summary>The look of a control. A new style is white text without a background, which may run over its rectangle.</summary>
public sealed class GuiStyle
{
    internal static readonly Color Accent = new(0.36f, 0.62f, 1);

    public static GuiStyle Label { get; } = new() { Padding = new(3, 5), Wrap = true };

    public static GuiStyle Toggle { get; } = new() { Padding = new(3, 5), Alignment = Alignment.MiddleLeft };

    // Dark enough that text in pure red, the darkest colour that the tools write in, still stands out from it.
    public static GuiStyle Button { get; } = Filled(new Color(0.17f, 0.19f, 0.25f), Alignment.MiddleCenter);

    public static GuiStyle Box { get; } = Filled(new Color(0, 0, 0, 0.45f), Alignment.MiddleCenter);

    public static GuiStyle Field { get; } = Filled(new Color(0.04f, 0.05f, 0.07f), Alignment.UpperLeft);

    public static GuiStyle Title { get; } = Filled(new Color(0.17f, 0.27f, 0.45f), Alignment.MiddleCenter);

    public Color Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public int FontSize { get; set; } = 14;

    public Alignment Alignment { get; set; }

    /// <summary>The room on each side of the text.</summary>
    public Vector2 Padding { get; set; }

    public bool Wrap { get; set; }

    /// <summary>Whether text is cut off at the control's edge.</summary>
    public bool Clip { get; set; }

    private static GuiStyle Filled(Color background, Alignment alignment) =>
        new() { Background = background, Alignment = alignment, Padding = new(8, 5), Clip = true };
}
