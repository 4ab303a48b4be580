namespace Korva.UI;

/// <summary>What the objects above a graphic do to it.</summary>
/// <param name="Masks">The number of stencil masks.</param>
internal readonly record struct Surroundings(float Alpha, int Masks, RectMask? Clip)
{
    public static Surroundings None => new(1, 0, null);
}
