using Korva;
using Korva.Physics;
using Korva.Rendering;
using Lantern.Art.Modelling;

namespace Lantern.Art.Maps;

/// <summary>
/// Bakes the light of the sky, the low sun and the lamps: into a lightmap for the ground, into colours for the rest.
/// </summary>
internal sealed class Dusk(Shape ground, Shape scenery)
{
    private const int TexelsPerMetre = 8;
    private const int SkyRays = 3;
    private const float SkyReach = 2.6f;

    // Darker than the light of _Evening.template.json, so that characters stand out from the scenery.
    private static readonly Vector3 SkyLight = new(0.47f, 0.49f, 0.74f);
    private static readonly Vector3 SunLight = new(0.5f, 0.26f, 0.11f);

    private readonly TriangleTree _ground = ground.ToTree();
    private readonly TriangleTree _casters = new Shape(ground.Facets.Where(facet => facet.Centre.Y > 0.1f)
        .Concat(scenery.Facets.Where(facet => !facet.Glows))).ToTree();

    public static Vector3 ToSun { get; } = Quaternion.FromEuler(24, 118, 0) * -Vector3.Forward;

    /// <summary>The shape with its light in its colours.</summary>
    public Shape Light(Shape shape) => new(shape.Facets.AsParallel().AsOrdered().Select(Light), shape.Lamps);

    /// <summary>Seen from above, and reaching <paramref name="extent"/> to each side of the origin.</summary>
    public Picture BakeLightmap(int extent)
    {
        var size = extent * 2 * TexelsPerMetre;
        var (direct, sky) = (new Vector3[size * size], new Vector3[size * size]);
        Parallel.For(0, size * size, i =>
        {
            var place = (new Vector2(i % size + 0.5f, i / size + 0.5f) / size * 2 - Vector2.One) * extent;
            var depth = _ground.Raycast(new(place.X, 100, place.Y), -Vector3.Up, 200, out var normal);
            var point = new Vector3(place.X, float.IsFinite(depth) ? 100.08f - depth : 100, place.Y);
            normal = normal.Y == 0 ? Vector3.Up : normal.Normalized;
            direct[i] = SunAt(point, normal) * 0.9f + LampsAt(point, normal, shadows: true);
            sky[i] = SkyLight * float.Lerp(0.35f, 1, Openness(point, normal, i % size % 3 + i / size % 3 * 3));
        });

        // Each texel of a three by three block has looked at another part of the sky.
        (direct, sky) = (Blur(direct, size), Blur(Blur(sky, size), size));
        var picture = new Picture(size, size);
        for (var i = 0; i < size * size; i++)
            picture[i % size, i / size] = (Color)new Vector4(Soften(direct[i] + sky[i]) / 2, 1);
        return picture;
    }

    private Facet Light(Facet facet)
    {
        var normal = facet.Normal;
        return facet.Glows ? facet : facet.With(corner =>
        {
            // Well off the surface, or a corner under a beam would darken a whole wall.
            var point = corner.Position + normal * 0.3f;
            var light = SkyLight * (0.92f + 0.16f * normal.Y + 0.07f * normal.X) + SunAt(point, normal)
                + LampsAt(corner.Position, normal, shadows: false);
            return corner with { Color = corner.Color * (Color)new Vector4(Soften(light), 1) };
        });
    }

    private Vector3 SunAt(Vector3 point, Vector3 normal) =>
        Vector3.Dot(normal, ToSun) is > 0 and var facing && !IsBlocked(point, ToSun, 30)
            ? SunLight * MathF.Sqrt(facing)
            : default;

    private Vector3 LampsAt(Vector3 point, Vector3 normal, bool shadows)
    {
        var sum = Vector3.Zero;
        foreach (var lamp in scenery.Lamps)
        {
            var way = lamp.Position - point;
            if (way.LengthSquared() >= lamp.Reach * lamp.Reach)
                continue;
            var (distance, facing) = (way.Length(), Vector3.Dot(normal, way.Normalized) * 0.75f + 0.25f);
            // The ray stops short of the lamp's own housing.
            if (facing <= 0 || shadows && IsBlocked(point, way / distance, distance - 0.9f))
                continue;
            var fade = 1 - distance / lamp.Reach;
            sum += ((Vector4)lamp.Color).AsVector3() * (facing * fade * fade);
        }
        return sum;
    }

    /// <summary>The share of the sky that a point sees, from one ninth of a spiral of directions.</summary>
    private float Openness(Vector3 point, Vector3 normal, int ninth)
    {
        var open = 0f;
        for (var ray = ninth; ray < SkyRays * 9; ray += 9)
        {
            var (spread, (sin, cos)) = (MathF.Sqrt((ray + 0.5f) / (SkyRays * 9)), float.SinCos(ray * 2.39996f));
            var way = (normal * MathF.Sqrt(1 - spread * spread) + new Vector3(sin, 0, cos) * spread).Normalized;
            open += MathF.Min(_casters.Raycast(point, way, SkyReach, out _) / SkyReach, 1);
        }
        return open / SkyRays;
    }

    private bool IsBlocked(Vector3 from, Vector3 way, float distance) =>
        float.IsFinite(_casters.Raycast(from, way, distance, out _));

    /// <summary>Where many lamps meet, the light nears its limit instead of burning out.</summary>
    private static Vector3 Soften(Vector3 light) => light / MathF.Sqrt(MathF.Sqrt(1 + MathF.Pow(light.X / 1.65f, 4)));

    private static Vector3[] Blur(Vector3[] texels, int size)
    {
        var blurred = new Vector3[texels.Length];
        for (var i = 0; i < texels.Length; i++)
        {
            for (var near = 0; near < 9; near++)
                blurred[i] += texels[Within(i / size + near / 3 - 1) * size + Within(i % size + near % 3 - 1)] / 9;
        }
        return blurred;

        int Within(int index) => Math.Clamp(index, 0, size - 1);
    }
}
