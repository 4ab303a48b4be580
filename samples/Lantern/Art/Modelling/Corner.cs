/*
 * Carries what a triangle's corner needs, and blends two of them where a side is cut.
 */
using Korva;

namespace Lantern.Art.Modelling;

/// <summary>A corner of a <see cref="Facet"/>.</summary>
internal readonly record struct Corner(Vector3 Position, Color Color, Vector2 Uv = default)
{
    /// <summary>
    /// One amount for all three keeps colour and Uv in step with the place.
    /// </summary>
    public static Corner Lerp(Corner from, Corner to, float amount) => new(
        Vector3.Lerp(from.Position, to.Position, amount),
        Color.Lerp(from.Color, to.Color, amount),
        Vector2.Lerp(from.Uv, to.Uv, amount));
}
