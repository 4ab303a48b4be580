using Korva;

namespace Lantern.Art.Modelling;

/// <summary>A flat triangle, clockwise when seen from the front.</summary>
/// <param name="Glows">It gives light, and so keeps its colour in the shade.</param>
/// <param name="Bone">The node that carries it in a skin.</param>
internal readonly record struct Facet(Corner A, Corner B, Corner C, bool Glows = false, string? Bone = null)
{
    public Vector3 Centre => (A.Position + B.Position + C.Position) / 3;

    /// <summary>Zero for a triangle without area.</summary>
    public Vector3 Normal => (Vector3.Cross(B.Position - A.Position, C.Position - A.Position) * 1000).Normalized;

    public Corner[] Corners => [A, B, C];

    public Facet Flipped => this with { B = C, C = B };

    public Facet With(Func<Corner, Corner> change) => this with { A = change(A), B = change(B), C = change(C) };

    public Facet Painted(Color color) => With(corner => corner with { Color = color });

    /// <summary>
    /// Halves the longest side until none is too long. Neighbours halve a shared side alike, so no cracks open.
    /// </summary>
    public IEnumerable<Facet> Subdivided(float longest)
    {
        var corners = Corners;
        var first = Enumerable.Range(0, 3).MaxBy(i => Vector3.Distance(corners[i].Position, corners[(i + 1) % 3].Position));
        var (a, b, c) = (corners[first], corners[(first + 1) % 3], corners[(first + 2) % 3]);
        if (Vector3.Distance(a.Position, b.Position) <= longest)
            return [this];
        var middle = Corner.Lerp(a, b, 0.5f);
        Facet[] halves = [this with { A = a, B = middle, C = c }, this with { A = middle, B = b, C = c }];
        return halves.SelectMany(half => half.Subdivided(longest));
    }
}
