/*
 * Adds ground detail to a map through extension methods that return nothing. Variation comes from
 * Noise, fed with a place or a running index, so a rerun makes the same choices. Grow asks the map
 * for free places, while PaveCircle and Cobble work out their own and hand the stones to Pave.
 */
using Korva;
using Lantern.Art.Modelling;
using Lantern.Art.Props;
using static Lantern.Art.Palette;

namespace Lantern.Art.Maps;

/// <summary>Strews a map with the small things that one walks over.</summary>
internal static class Undergrowth
{
    private static readonly Color[] Petals = [Paper, Blossom, Amber];

    public static void Grow(this Map map, int tries, Func<Vector3, bool> where)
    {
        foreach (var place in map.FreePlaces(tries, room: 0.25f, seed: 5).Where(where))
        {
            var (chance, patch) = (Noise.Offset(place), Noise.Smooth(place.XZ, 4, seed: 9));
            // chance.X + 1 runs from 0 to just under 2, so the product stays below 2.98 and
            // truncates to 0, 1 or 2. The factor must change with the number of petals.
            var plant =
                patch > 0.3f ? Plants.Flowers(Petals[(int)((chance.X + 1) * 1.49f)]) : Plants.Tuft(Moss.Lit(0.08f), 0.34f);
            map.Add(plant.Scaled(1 + chance.Y * 0.25f).Turned(chance.Z * 180).At(place));
        }
    }

    /// <summary>Rings of flagstones.</summary>
    public static void PaveCircle(this Map map, Vector2 centre, float inner, int rings)
    {
        const float Width = 0.62f;
        const float Joint = 0.035f;
        for (var ring = 0; ring < rings; ring++)
        {
            var radius = inner + ring * Width;
            var count = (int)(float.Tau * (radius + Width / 2) / 0.85f);
            // Half a stone's width per metre of radius. With inner 0.75, ring 0 has a middle
            // radius of 1.06 and fits 7 stones, so spread is 0.48, near 0.33 and far 0.62.
            var spread = MathF.Tan(float.Pi / count);
            var (near, far) = (Math.Max(radius * spread - Joint, 0), (radius + Width) * spread - Joint);
            Vector3[] stone =
                [new(-near, 0, Joint), new(-far, 0, Width - Joint), new(far, 0, Width - Joint), new(near, 0, Joint)];
            for (var i = 0; i < count; i++)
            {
                var chance = Noise.Offset(new(ring, i, 0));
                var color = Color.Lerp(Stone, ring % 4 == 3 ? Tile : Plaster, 0.3f + chance.X * 0.15f).Lit(chance.Y * 0.07f);
                // The stone moves out to the radius before it turns, so it orbits the centre. The
                // 17 degrees per ring keep the joints from lining up.
                map.Pave(Solids.Face(color, stone).At(0, 0, radius).Turned(360f * i / count + ring * 17)
                    .Roughened(0.025f).At(centre.X, 0, centre.Y));
            }
        }
    }

    /// <summary>Loose stones on the lanes.</summary>
    public static void Cobble(this Map map, Func<Vector2, bool> where)
    {
        const float Step = 0.72f;
        var across = (int)(map.Terrain.Extent * 1.6f / Step);
        for (var i = 0; i < across * across; i++)
        {
            var chance = Noise.Offset(new(i, 0, 0));
            // Odd rows shift by half a cell, and subtracting half the count centres the grid on
            // the origin. An extent of 40 gives 88 cells a side.
            var cell = new Vector2(i % across + i / across % 2 * 0.5f, i / across) - new Vector2(across / 2f);
            var place = cell * Step + chance.XZ * 0.08f;
            // Drops some two fifths of the cells, and those less than 0.4 inside a lane's edge.
            if (chance.Y > 0.15f || map.Terrain.ToLane(place) > -0.4f || !where(place))
                continue;
            map.Pave(Solids.Disc(Color.Lerp(Stone, Plaster, 0.35f).Lit(chance.X * 0.08f), 0.27f + chance.Y * 0.08f, 5)
                .Turned(chance.Z * 180).Roughened(0.04f, i).At(place.X, 0, place.Y));
        }
    }
}
