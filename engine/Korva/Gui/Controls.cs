namespace Korva.Gui;

/// <summary>
/// Immediate-mode controls for tools, called from <c>OnGui</c> once a frame. Lengths are pixels from the top left of the screen,
/// window or area, under <see cref="Matrix"/>. A control without a rectangle is laid out after the one before it.
/// </summary>
public static partial class Controls
{
    private const float LineHeight = 26;
    private const float TickSide = 14;
    private const float NarrowestField = 90;

    /// <summary>Tints everything.</summary>
    public static Color Color { get => Surface.Current.Color; set => Surface.Current.Color = value; }

    /// <summary>Tints text.</summary>
    public static Color ContentColor { get => Surface.Current.ContentColor; set => Surface.Current.ContentColor = value; }

    /// <summary>A uniform scale and a shift.</summary>
    public static Matrix4x4 Matrix { get => Surface.Current.Matrix; set => Surface.Current.Matrix = value; }

    /// <summary>Set when the user has changed a control of this behaviour in this frame.</summary>
    public static bool Changed { get => Surface.Current.Changed; set => Surface.Current.Changed = value; }

    /// <summary>
    /// Where a control with this text was last drawn, in the pixels of <see cref="Input"/>, for scripts that play the tools.
    /// The top window is searched first, and <paramref name="skip"/> matches are passed over.
    /// </summary>
    public static Rect? Locate(string text, int skip = 0) => Surface.Locate(text, skip);

    /// <summary>Whether a window, or a control that takes presses, lies over a pixel of <see cref="Input"/>.</summary>
    public static bool Covers(Vector2 pixel) => Surface.Covers(pixel);

    public static void Label(string text, Sizing sizing = default, GuiStyle? style = null) =>
        Paint(Reserve(text, style ??= GuiStyle.Label, sizing, stretches: false, style.Wrap), text, style);

    public static void Label(Rect area, string text, GuiStyle? style = null) => Paint(Fixed(area), text, style ?? GuiStyle.Label);

    public static void Box(string text, Sizing sizing = default) =>
        Paint(Reserve(text, GuiStyle.Box, sizing), text, GuiStyle.Box);

    public static void Box(Rect area, string text = "") => Paint(Fixed(area), text, GuiStyle.Box);

    /// <summary>True in the frame in which it is clicked.</summary>
    public static bool Button(string text, Sizing sizing = default) => RunButton(Reserve(text, GuiStyle.Button, sizing), text);

    public static bool Button(Rect area, string text) => RunButton(Fixed(area), text);

    /// <summary>Gives the new value.</summary>
    public static bool Toggle(bool value, string text, Sizing sizing = default)
    {
        var surface = Surface.Current;
        var width = sizing.Width > 0 ? sizing.Width : Surface.Measure(text, GuiStyle.Toggle).X + TickSide;
        var area = Reserve(text, GuiStyle.Toggle, sizing with { Width = width }, stretches: false);
        value ^= WasClicked(surface, surface.NextId(), area);
        if (!surface.Shows(area))
            return value;

        var tick = new Rect(area.X + 2, area.Center.Y - TickSide / 2, TickSide, TickSide);
        surface.FillRounded(tick, Color.Gray);
        surface.Fill(Surface.Inset(tick, Vector2.One), GuiStyle.Field.Background);
        if (value)
            surface.FillRounded(Surface.Inset(tick, new Vector2(3)), GuiStyle.Accent);
        surface.Write(Rect.FromCorners(area.Min + new Vector2(TickSide, 0), area.Max), text, GuiStyle.Toggle);
        return value;
    }

    /// <summary>A toggle that is only its text, in a style of the caller's.</summary>
    public static bool Toggle(Rect area, bool value, string text, GuiStyle style)
    {
        Label(area, text, style);
        return value ^ WasClicked(Surface.Current, Surface.Current.NextId(), Fixed(area));
    }

    /// <summary>One line of text to edit; gives the new text. While it has the focus, the game sees no keys.</summary>
    public static string TextField(string text, Sizing sizing = default) => RunField(text, sizing, multiLine: false);

    /// <summary>A text field that wraps, takes Enter and grows with its lines.</summary>
    public static string TextArea(string text, Sizing sizing = default) => RunField(text, sizing, multiLine: true);

    private static Rect Fixed(Rect area) => new(area.Min + Surface.Current.Top.Origin, area.Size);

    private static Rect Reserve(string text, GuiStyle style, Sizing sizing, bool stretches = true, bool wraps = false)
    {
        ref var group = ref Surface.Current.Top;
        var stretch = sizing.Stretch ?? (stretches && sizing.Width == 0);
        var needsWidth = sizing.Width == 0 && (!stretch || group.Kind == GroupKind.Row);
        var width = group.TakeWidth(needsWidth ? Surface.Measure(text, style).X : sizing.Width, stretch);
        var height = sizing.Height > 0 ? sizing.Height : Math.Max(LineHeight, wraps ? Surface.Measure(text, style, width).Y : 0);
        return group.Place(width, height);
    }

    private static void Paint(Rect area, string text, GuiStyle style)
    {
        var surface = Surface.Current;
        if (!surface.Shows(area))
            return;
        surface.FillRounded(area, style.Background);
        surface.Write(area, text, style);
    }

    private static bool WasClicked(Surface surface, int id, Rect area)
    {
        surface.TryGrab(id, area, yields: true);
        var clicked = surface.Pointer.Holder == id && surface.Pointer.WasReleased && surface.IsPointedAt(area);
        surface.Changed |= clicked;
        return clicked;
    }

    private static bool RunButton(Rect area, string text)
    {
        var surface = Surface.Current;
        var id = surface.NextId();
        if (!surface.Shows(area))
            return false;

        var clicked = WasClicked(surface, id, area);
        var glow = !surface.IsPointedAt(area) ? 0 : surface.Pointer.Holder == id ? 0.55f : 0.2f;
        surface.FillRounded(area, Color.Lerp(GuiStyle.Button.Background, GuiStyle.Accent, glow));
        surface.Write(area, text, GuiStyle.Button);
        return clicked;
    }

    private static string RunField(string text, Sizing sizing, bool multiLine)
    {
        if (sizing.Width == 0)
            sizing = sizing with { Width = NarrowestField, Stretch = sizing.Stretch ?? true };
        var area = Reserve(text, GuiStyle.Field, sizing, wraps: multiLine);
        return Surface.Current.Focus.Run(Surface.Current, area, text, multiLine);
    }
}
