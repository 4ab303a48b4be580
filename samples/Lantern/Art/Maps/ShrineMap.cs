/*
 * Lays out a small island map and returns its files. The terrain comes first, then the paved
 * court, the pavilion and mirrored pairs of lanterns and plants, then floating lanterns and rocks,
 * and last the scattered growth and cobbles. The map's files are produced only as the caller
 * enumerates them.
 */
using Korva;
using Lantern.Art.Modelling;
using Lantern.Art.Props;
using static Lantern.Art.Palette;

namespace Lantern.Art.Maps;

/// <summary>The small second map: a pavilion on an island, among floating lanterns.</summary>
internal static class ShrineMap
{
    private static readonly Vector2 Court = new(0, -1.5f);

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        // Noise is added to the distance from the origin, so the shore is no plain circle.
        static float HeightAt(Vector2 place) => -1.2f * Terrain.Ease(7.5f, 12, place.Length() + Noise.Smooth(place, 4));
        // ToLane is negative on the court or the path, whichever is nearer, and FreePlaces uses it
        // to keep both clear.
        var land = new Terrain(14, HeightAt, isTrue: _ => false)
        {
            ToLane = place =>
                Math.Min(Vector2.Distance(place, Court) - 2.8f, Terrain.DistanceToLine(place, [new(0, -12), new(0, 3)]) - 1),
        };
        var map = new Map("Shrine", land, reach: 11) { Water = Solids.Disc(Lake, 140, 16).At(0, Terrain.WaterLevel, 0) };
        map.PaveCircle(Court, inner: 0.1f, rings: 4);
        map.Put(Furniture.Pavilion(), 0, 4, 180);
        foreach (var side in new[] { -1, 1 })
        {
            map.Put(Lanterns.OfStone(), side * 1.8f, -5.6f);
            map.Put(Lanterns.OfStone(), side * 3, 0.8f);
            map.Put(Plants.Tree(Blossom, side), side * 4.6f, 3.6f, side * 70);
            map.Put(Plants.Tree(Blossom, side * 2).Scaled(0.75f), side * 5.6f, -2.4f, side * 120);
            map.Put(Plants.Fir(side), side * 2.6f, 7);
        }
        for (var i = 0; i < 36; i++)
        {
            // Turning by 137.5 degrees each time spreads the lanterns without visible rows, from
            // 11 to about 23 metres out.
            var way = Quaternion.FromEuler(0, i * 137.5f, 0) * Vector3.Forward;
            map.Add(Lanterns.Floating().At(way * (11 + i * 0.35f) + Vector3.Up * Terrain.WaterLevel));
            if (i % 2 == 0)
                map.Add(Plants.Rock(i).Scaled(1.3f).At(land.At(way.X * 9, way.Z * 9)));
        }
        // Follows every Put, since free places are judged by the footprints known so far.
        map.Grow(600, _ => true);
        map.Cobble(place => Vector2.Distance(place, Court) > 2.9f && place.Length() < 8);
        return map.Files();
    }
}
