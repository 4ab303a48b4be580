namespace Korva.Gui;

/// <summary>What a laid-out control asks for. A width or height of 0 leaves it to the control.</summary>
/// <param name="Stretch">Whether it takes the spare width. Unless told, buttons, boxes and text fields do.</param>
public readonly record struct Sizing(float Width = 0, float Height = 0, bool? Stretch = null)
{
    /// <summary>As wide as the text.</summary>
    public static Sizing Natural => new(Stretch: false);

    public static Sizing Stretched => new(Stretch: true);
}
