namespace Korva.Text;

/// <summary>One line of laid-out text.</summary>
/// <param name="Start">The index of its first character.</param>
/// <param name="End">The index of the line break that ends it, or else of the first character after it.</param>
/// <param name="Width">Without the spaces that hang over the edge where the line wraps.</param>
/// <param name="Ascent">From its top down to the baseline.</param>
public readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Height)
{
    public float Left { get; init; }

    public float Top { get; init; }
}
