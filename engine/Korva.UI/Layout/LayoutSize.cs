namespace Korva.UI;

/// <summary>What an object asks of a layout along one axis.</summary>
/// <param name="Flexible">Its weight when room beyond the preferred sizes is shared out.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible)
{
    public static LayoutSize operator +(LayoutSize a, LayoutSize b) =>
        new(a.Min + b.Min, a.Preferred + b.Preferred, a.Flexible + b.Flexible);

    public static LayoutSize Fixed(float size) => new(size, size, 0);

    public static LayoutSize Max(LayoutSize a, LayoutSize b) =>
        new(Math.Max(a.Min, b.Min), Math.Max(a.Preferred, b.Preferred), Math.Max(a.Flexible, b.Flexible));
}
