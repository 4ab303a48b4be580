using Korva;
using Lantern.Art.Modelling;

namespace Lantern.Art.Maps;

/// <summary>The ground that something takes, seen from above: an octagon around it, a margin wide.</summary>
internal sealed class Footprint
{
    private const int Sides = 8;

    private readonly Plane[] _sides;

    /// <param name="turn">Of the octagon, in degrees, so that it can lie along a wall.</param>
    public Footprint(IReadOnlyCollection<Vector3> points, float margin, float turn = 0) => _sides = [.. Enumerable.Range(0, Sides)
        .Select(i => Quaternion.FromEuler(0, turn + 360f * i / Sides, 0) * Vector3.Forward)
        .Select(outward => new Plane(outward, -points.Max(point => Vector3.Dot(point, outward)) - margin))];

    /// <summary>Negative inside.</summary>
    public float DistanceTo(Vector3 point) => _sides.Max(side => Plane.DotCoordinate(side, point));

    /// <summary>What is left of a convex polygon, in convex pieces.</summary>
    public IEnumerable<Corner[]> CutFrom(Corner[] polygon)
    {
        var (pieces, rest) = (new List<Corner[]>(), polygon);
        foreach (var side in _sides)
        {
            if (Array.TrueForAll(rest, corner => Plane.DotCoordinate(side, corner.Position) > -1e-4f))
                return [polygon];
            pieces.Add(rest.Above(point => Plane.DotCoordinate(side, point)));
            rest = rest.Below(point => Plane.DotCoordinate(side, point));
        }
        return pieces.Where(piece => piece.Length > 0);
    }
}
