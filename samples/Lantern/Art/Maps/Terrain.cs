using Korva;
using Korva.Physics;
using Lantern.Art.Modelling;
using static Lantern.Art.Palette;

namespace Lantern.Art.Maps;

/// <summary>
/// A square of faceted ground around the origin: grass, lanes, shores, and rock where it is too steep to stand.
/// </summary>
internal sealed class Terrain
{
    public const float WaterLevel = -0.3f;

    private const int Cell = 2;
    private const float SteepestNormal = 0.82f;

    private readonly TriangleTree _tree;

    /// <param name="extent">Half of a side.</param>
    /// <param name="isTrue">Where the grid must not be disturbed, because something is built to fit it.</param>
    public Terrain(int extent, Func<Vector2, float> heightAt, Func<Vector2, bool> isTrue)
    {
        Extent = extent;
        for (var z = -extent; z < extent; z += Cell)
        {
            for (var x = -extent; x < extent; x += Cell)
            {
                Vector3[] corners = [Point(x, z), Point(x, z + Cell), Point(x + Cell, z + Cell), Point(x + Cell, z)];
                Surface.Add(Solids.Face(Grass, Noise.At(corners[0]) > 0 ? corners : [.. corners[1..], corners[0]]));
            }
        }
        _tree = Surface.ToTree();

        Vector3 Point(float x, float z)
        {
            var shift = isTrue(new(x, z)) ? default : Noise.Offset(new(x, 0, z)) * 0.5f;
            return new(x + shift.X, heightAt(new(x, z)), z + shift.Z);
        }
    }

    public int Extent { get; }

    public Shape Surface { get; } = [];

    /// <summary>The distance to the nearest lane's edge, negative on a lane.</summary>
    public required Func<Vector2, float> ToLane { get; init; }

    public static bool IsSteep(Facet facet) => facet.Normal.Y < SteepestNormal;

    /// <summary>From 0 to 1 as the value goes from one end to the other, easing at both.</summary>
    public static float Ease(float from, float to, float value)
    {
        var share = Scalar.InverseLerp(from, to, value);
        return share * share * (3 - 2 * share);
    }

    public static float DistanceToLine(Vector2 point, Vector2[] line) => line.Zip(line.Skip(1), (from, to) => Vector2.Distance(
        point, Vector2.Lerp(from, to, Scalar.Clamp01(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared())))).Min();

    public Vector3 At(float x, float z) => new(x, 100 - _tree.Raycast(new(x, 100, z), -Vector3.Up, 200, out _), z);

    public bool IsLevel(Vector3 point, float radius) => new Vector2[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) }
        .All(way => MathF.Abs(At(point.X + way.X * radius, point.Z + way.Y * radius).Y - point.Y) < radius * 0.6f);

    public Shape Paint() => [.. Surface.Facets.Select(Paint)];

    private Shape Paint(Facet facet)
    {
        var tint = Noise.At(facet.Centre) * 0.035f;
        if (IsSteep(facet) && facet.Centre.Y > 0)
            return new([facet.Painted(Color.Lerp(Stone, Slate, 0.45f).Lit(tint * 3 - 0.08f))]);

        var grass = Color.Lerp(Grass, Moss, 0.4f + Noise.Smooth(facet.Centre.XZ, 7) * 0.55f).Lit(tint);
        var pieces = ToLane(facet.Centre.XZ) < Cell * 1.5f ? facet.Subdivided(1.3f) : [facet];
        return [.. pieces.Select(piece => Paint(piece.Corners, grass, Earth.Lit(tint * 0.6f)))];
    }

    private Shape Paint(Corner[] polygon, Color grass, Color earth)
    {
        float Lane(Vector3 point) => ToLane(point.XZ) + Noise.Smooth(point.XZ, 1.1f) * 0.22f;
        static float Shore(Vector3 point) => point.Y - WaterLevel - 0.17f;
        static Shape Fill(Color color, Corner[] part) => Solids.Face(color, [.. part.Select(corner => corner.Position)]);

        var dry = polygon.Above(Shore);
        return [Fill(earth.Lit(-0.12f), polygon.Below(Shore)), Fill(earth, dry.Below(Lane)), Fill(grass, dry.Above(Lane))];
    }
}
