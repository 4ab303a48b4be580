using Korva;

namespace Lantern.Art.Modelling;

/// <summary>The shapes that everything is built from.</summary>
internal static class Solids
{
    /// <summary>A convex face, clockwise when seen from the front.</summary>
    public static Shape Face(Color color, params Vector3[] points) => Face([.. points.Select(point => new Corner(point, color))]);

    public static Shape Face(IReadOnlyList<Corner> corners) => new(Enumerable.Range(2, Math.Max(corners.Count - 2, 0))
        .Select(i => new Facet(corners[0], corners[i - 1], corners[i]))
        .Where(facet => facet.Normal != Vector3.Zero));

    /// <summary>An upright rectangle that stands on the origin and faces +z.</summary>
    public static Shape Panel(Color color, float width, float height) =>
        Face(color, new(width / 2, 0, 0), new(width / 2, height, 0), new(-width / 2, height, 0), new(-width / 2, 0, 0));

    /// <summary>Lies flat around the origin and faces up.</summary>
    public static Shape Disc(Color color, float radius, int sides) => Face(color, Ring(sides, radius, 0));

    /// <summary>Stands on the origin.</summary>
    public static Shape Box(Color color, float width, float height, float depth) =>
        Prism(color, depth, new(-width / 2, 0), new(-width / 2, height), new(width / 2, height), new(width / 2, 0));

    /// <summary>A convex outline, clockwise with x to the right and y up, drawn out along z to both sides.</summary>
    public static Shape Prism(Color color, float depth, params Vector2[] outline) => Loft(
        color,
        [.. outline.Select(point => new Vector3(point, depth / 2))],
        [.. outline.Select(point => new Vector3(point, -depth / 2))]);

    /// <summary>A profile of radii and heights, from the bottom up, turned about y.</summary>
    public static Shape Lathe(Color color, int sides, params (float Radius, float Y)[] profile) =>
        Loft(color, [.. profile.Select(step => Ring(sides, step.Radius, step.Y))]);

    /// <summary>Lies around the origin.</summary>
    public static Shape Ball(Color color, float radius, int sides = 7, int bands = 4) => Lathe(color, sides, [
        .. Enumerable.Range(0, bands + 1).Select(i => float.SinCosPi((float)i / bands))
            .Select(at => (at.SinPi * radius, -at.CosPi * radius))]);

    public static Shape Beam(Color color, Vector3 from, Vector3 to, float thickness, int sides = 4)
    {
        var (radius, length) = (thickness * 0.7f, Vector3.Distance(from, to));
        return Lathe(color, sides, (radius, 0), (radius, length)).Turned(90, 0, 0)
            .Turned(Quaternion.LookRotation(to - from)).At(from);
    }

    /// <summary>A lamp at the origin, with nothing to see.</summary>
    public static Shape Shine(Color color, float reach, float halo = 0) => new([], [new Lamp(Vector3.Zero, color, reach, halo)]);

    /// <summary>Joins rings of equal count and closes both ends. They run clockwise when seen from beyond the last.</summary>
    private static Shape Loft(Color color, params Vector3[][] rings)
    {
        Shape shape = [Face(color, [.. Enumerable.Reverse(rings[0])]), Face(color, rings[^1])];
        foreach (var (low, high) in rings.Zip(rings.Skip(1)))
        {
            for (var (i, before) = (0, low.Length - 1); i < low.Length; before = i++)
                shape.Add(Face(color, low[before], low[i], high[i], high[before]));
        }
        return shape;
    }

    // Half a step round, so that four sides make a square along the axes.
    private static Vector3[] Ring(int sides, float radius, float y) => [.. Enumerable.Range(0, sides)
        .Select(i => float.SinCosPi((2f * i + 1) / sides)).Select(at => new Vector3(at.SinPi * radius, y, at.CosPi * radius))];
}
