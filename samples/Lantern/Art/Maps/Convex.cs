using Lantern.Art.Modelling;

namespace Lantern.Art.Maps;

/// <summary>Cuts convex polygons.</summary>
internal static class Convex
{
    /// <summary>The part where the measure is negative, taking it to change evenly along each side. It may be empty.</summary>
    public static Corner[] Below(this Corner[] polygon, Func<Vector3, float> measure)
    {
        var kept = new List<Corner>();
        for (var i = 0; i < polygon.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (start, end) = (measure(from.Position), measure(to.Position));
            if (start <= 0)
                kept.Add(from);
            if (start * end < 0)
                kept.Add(Corner.Lerp(from, to, start / (start - end)));
        }
        return kept.Count >= 3 ? [.. kept] : [];
    }

    public static Corner[] Above(this Corner[] polygon, Func<Vector3, float> measure) => polygon.Below(point => -measure(point));
}
