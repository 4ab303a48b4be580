/*
 * Lays out the village by hand on the terrain from VillageLand and turns it into files. Files runs
 * the Build methods, then LightLanes and Plant, which all add to the one _map, and finally has the
 * map write itself with a screen and a clip added to its model. Coordinates are metres on the
 * ground, X to the east and Z to the north. Heights come from the terrain where a thing must stand
 * on a slope. Positions here and the lanes, ridge and pond in VillageLand depend on each other, so
 * move them together.
 */
using Korva;
using Lantern.Art.Modelling;
using Lantern.Art.Props;
using static Lantern.Art.Maps.VillageLand;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Maps;

/// <summary>
/// What stands where in the village. The server's waypoints, the gate's obstacle and the link are placed to fit it.
/// </summary>
internal sealed class VillageMap
{
    /// <summary>
    /// Shared by SafeUpTo, the gateway, its blocks and both leaves, so that they stay in one line.
    /// It lies in the strip where VillageLand leaves the terrain grid undisturbed.
    /// </summary>
    private const float GateZ = 6;

    /// <summary>
    /// Both the theatre and its film screen are placed from this point, and it is the screen's
    /// pivot too.
    /// </summary>
    private static readonly Vector3 Theatre = new(5.6f, 0, -13.6f);

    private readonly Map _map = new("Village", VillageLand.Build(), reach: 30)
    {
        SafeUpTo = GateZ,
        Water = Disc(Lake, 8, 12).At(Pond.X, Terrain.WaterLevel, Pond.Y),
    };

    /// <summary>
    /// Call it once per instance: the steps add to _map, so a second call would add everything
    /// again. Plant goes last because it fills free places, after all that has a fixed place is
    /// put.
    /// </summary>
    public IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        BuildSquare();
        BuildHouses();
        BuildGateAndBridge();
        BuildRidge();
        BuildPond();
        BuildFields();
        LightLanes();
        Plant();
        // The phase goes from 0 to 1 in 14 seconds, and a full 360 degrees ends in the pose it
        // began with, so the clip can repeat without a jump. "Sails" must match the part's name in
        // BuildRidge.
        return _map.Files(model => model
            .Add("Screen", Screen().Turned(180).At(Theatre), "Screen", Theatre)
            .Add(new Clip("turn", 14) { Turns = { ["Sails"] = phase => new(0, 0, 360 * phase) } }));
    }

    /// <summary>
    /// The Uv is computed before the panel moves, while X still runs from -1.28 to 1.28 and Y from
    /// 0 to 1.6. U falls as X rises: the corner at -1.28, 1.6 gets 1, 1.
    /// </summary>
    private static Shape Screen() => Panel(Color.White, 2.56f, 1.6f)
        .With(facet => facet.With(corner => corner with { Uv = new(0.5f - corner.Position.X / 2.56f, corner.Position.Y / 1.6f) }))
        .At(0, 1.05f, 0.37f);

    private void BuildSquare()
    {
        // Eight rings of 0.62 from 0.75 outwards end at 5.71, which fits SquareRadius. The well
        // fills the hole in the middle.
        _map.PaveCircle(Square, inner: 0.75f, rings: 8);
        _map.Put(Furniture.Well(), Square.X, Square.Y, 200);
        // Y is the pole's height and also where the garlands hang. Four poles in a row give three
        // garlands, so the side between the first and the last stays open.
        Vector3[] poles = [new(-5.3f, 4, -8), new(-2.4f, 4, -0.6f), new(2.4f, 4, -0.6f), new(5.3f, 4, -8)];
        foreach (var pole in poles)
            _map.Put(Lanterns.Pole(pole.Y), pole.X, pole.Z);
        foreach (var (from, to) in poles.Zip(poles.Skip(1)))
            _map.Add(Lanterns.Garland(from, to));

        _map.Put(Furniture.Stall(Vermilion, Moss), -5.7f, -4.4f, 115);
        _map.Put(Furniture.Stall(Lake, Vermilion), 5.7f, -4.4f, 245);
        _map.Put(Furniture.Theatre(), Theatre.X, Theatre.Z, 180);
        _map.Put(Furniture.Bench(), 4.6f, -16.4f, -8);
        _map.Put(Furniture.Bench(), 6.7f, -16.4f, 8);
        _map.Put(Plants.Tree(Blossom, 1), -4.6f, -13.6f, 40);
        foreach (var (x, z) in new[] { (-7.1f, -6.4f), (-6.8f, -7.2f), (7.2f, -6.6f), (2.9f, 4), (12.6f, -17.6f) })
            _map.Put(Furniture.Barrel(), x, z);
    }

    private void BuildHouses()
    {
        _map.Put(Houses.Cottage(Tile, 4.2f, 4.2f, storeys: 2), -5.5f, 1.9f, 165);
        _map.Put(Houses.Cottage(Slate), 5.7f, 1.7f, 198);
        _map.Put(Houses.Cottage(Coral.Lit(-0.25f), 3.6f, 4), 10.2f, -4.6f, 205);
        _map.Put(Houses.Cottage(Slate, 3.6f, 3.8f), -11.4f, 2.4f, 190);
        _map.Put(Houses.Cottage(Tile, 4.4f, 4), -18.6f, 4.2f, 175);
        _map.Put(Houses.Cottage(Coral.Lit(-0.25f)), -6.2f, -20.5f, 125);
        _map.Put(Houses.Cottage(Tile, 4.4f, 4.8f), 15.4f, -16, 170);
        _map.Put(Houses.Cottage(Slate, 4, 4.4f, storeys: 2), 23, -9.5f, 225);
        _map.Put(Houses.Cottage(Tile, 3.6f, 4), -21, -21, 150);
    }

    private void BuildGateAndBridge()
    {
        // The ridge reaches full height CuttingTop away from the lane's middle, so the bridge
        // rests on it with Map.Margin to spare at either end.
        const float HalfLength = CuttingTop + Map.Margin;
        const float HalfWidth = 1.35f;
        _map.Add(Furniture.Gateway().Turned(180).At(0, 0, GateZ));
        foreach (var side in new[] { -1, 1 })
            _map.Block(Box(Stone, 3, 1, 0.7f).At(side * (Furniture.GateHalfWidth + 1.4f), 0, GateZ).Points);
        _map.AddPart("WestLeaf", Furniture.GateLeaf(), new(-Furniture.GateHalfWidth, 0, GateZ));
        _map.AddPart("EastLeaf", Furniture.GateLeaf().Mirrored(), new(Furniture.GateHalfWidth, 0, GateZ));

        // A parabola from RidgeHeight at both ends to 0.7 above it in the middle, 4.1 in all. The
        // bridge and its deck share it, so that the deck follows what is seen.
        static float Arch(float x) => RidgeHeight + 0.7f * (1 - x * x / (HalfLength * HalfLength));
        _map.Add(Furniture.Bridge(HalfLength, HalfWidth, Arch).At(0, 0, BridgeZ));
        // The panel is laid flat, then shifted by half its depth to centre it on BridgeZ. It must
        // be subdivided before it is bent: Moved only lifts corners, and those at the two ends
        // alone would leave the deck flat at RidgeHeight.
        _map.AddDeck(Panel(Wood, HalfLength * 2, (HalfWidth - Map.Margin) * 2).Turned(-90, 0, 0).Subdivided(2.2f)
            .Moved(point => new(point.X, Arch(point.X), point.Z + BridgeZ + HalfWidth - Map.Margin)));
    }

    private void BuildRidge()
    {
        var mill = _map.Terrain.At(18.5f, 13.5f);
        _map.Put(Houses.Mill(), mill.X, mill.Z, 180);
        // The mill stands half turned, so the hub's Z changes sign to match. X is kept, which
        // suits a hub on the mill's middle line.
        _map.AddPart("Sails", Houses.MillSails().Turned(180), mill + Houses.MillHub with { Z = -Houses.MillHub.Z });
        _map.Put(Furniture.Pavilion(), -11, BridgeZ);
        _map.Put(Plants.Tree(Blossom, 2), 7.5f, 13.2f);
        _map.Put(Plants.Fir(3), -6.4f, 13.3f);
        _map.Put(Furniture.Haystack(), 22.5f, 10.5f);
        Fence(new(5, 8.5f), new(10.5f, 8.5f));
        Fence(new(-8.5f, 8.5f), new(-5, 8.5f));
    }

    /// <summary>Stepping stones lead to an islet. They are the map's link.</summary>
    private void BuildPond()
    {
        var islet = new Vector3(Pond.X, 0.1f, Pond.Y + 1.5f);
        // The rim ends at 0.08, just under the moss at 0.1, and its foot at -0.6 is hidden below
        // the water at -0.3.
        _map.Add(Lathe(Stone, 8, (2.5f, -0.7f), (2.1f, -0.02f)).Mottled(0.08f).At(islet));
        _map.Add(Disc(Moss, 2.1f, 8).Subdivided(1.2f).At(islet));
        _map.Add(Plants.Tree(Blossom, 4).Scaled(0.85f).At(islet + new Vector3(-0.7f, 0, 1.2f)));
        _map.Add(Lanterns.OfStone().At(islet + new Vector3(1.35f, 0, 0.4f)));
        _map.AddDeck(Disc(Moss, 1.1f, 8).At(islet + new Vector3(-0.2f, 0, -0.6f)));
        // The stones step south from the islet, 0.15 to either side in turn, from Z -7.5 to -11.7.
        for (var i = 0; i < 5; i++)
            _map.Add(Lathe(Stone, 6, (0.5f, -0.6f), (0.4f, -0.05f)).Roughened(0.04f, i)
                .At(Pond.X + i % 2 * 0.3f - 0.15f, 0, Pond.Y - 1.5f - i * 1.05f));
        foreach (var (x, z) in new[] { (-3.1f, -2.2f), (2.4f, -3.2f), (3.9f, 0.4f), (-3.9f, 1.3f) })
            _map.Add(Lanterns.Floating().At(Pond.X + x, Terrain.WaterLevel, Pond.Y + z));
        // Bearings run from 200 to 512, which is 152 after a full turn. The gap around 180, due
        // south, leaves the way to the stepping stones open.
        for (var bearing = 200; bearing < 520; bearing += 13)
        {
            var way = Quaternion.FromEuler(0, bearing, 0) * Vector3.Forward * (6.5f + Noise.At(new(bearing)) * 0.3f);
            var growth = bearing % 3 == 0
                ? Plants.Rock(bearing)
                : Plants.Tuft(Moss, 0.5f).At(0.1f, 0, 0).Around(Vector3.Up, 2).Scaled(1.8f);
            _map.Add(growth.Turned(bearing).At(_map.Terrain.At(Pond.X + way.X, Pond.Y + way.Z)));
        }
    }

    private void BuildFields()
    {
        Fence(new(-10, -17), new(-16.5f, -18.5f), new(-16.5f, -25), new(-10, -25.5f));
        // Three columns and four rows: i % 3 picks the column and i / 3 the row, all inside the
        // fence above.
        for (var i = 0; i < 12; i++)
            _map.Put(Plants.Pumpkin().Scaled(1.1f + Noise.At(new(i)) * 0.3f), -15 + i % 3 * 1.7f, -23.8f + i / 3 * 1.4f, i * 50);
        Fence(new(3, -25), new(9, -26), new(15, -24.6f));
        Fence(new(3, -19.8f), new(9, -20.6f));
        // The middle point lets the fence follow the ground, as each piece is straight between its
        // ends.
        Fence(new(18.2f, -4), new(18.2f, 1), new(18.2f, 6));
        _map.Put(Furniture.Haystack(), 10.6f, -18.4f);
        foreach (var (x, z, turn) in new[] { (-10.5f, 25.5f, 10), (-2.8f, 28.8f, 70), (2.8f, 28.8f, 30), (10.5f, 25, 50) })
            _map.Put(Plants.Crystals(turn), x, z, turn);
    }

    private void LightLanes()
    {
        (float X, float Z, float Turn)[] posts =
        [
            (2.3f, -12.6f, 270), (-2, -17.5f, 90), (1.7f, -27, 270), (-4.6f, 19.6f, 50), (4.6f, 19.6f, 310),
            (-9.4f, -10.4f, 200), (-15, -16.4f, 0), (-25.8f, -13.4f, 60),
            (-26.4f, 4.4f, 110), (-20.6f, 16.4f, 120), (12, -12.2f, 330), (14, -1.5f, 90), (14, 6.4f, 90), (19.8f, -21.8f, 320),
        ];
        foreach (var (x, z, turn) in posts)
            _map.Put(Lanterns.Post(), x, z, turn);
        (float X, float Z)[] stones = [(-2.6f, 17.6f), (2.6f, 17.6f), (-11, 18.4f), (5.2f, 13), (10, 19)];
        foreach (var (x, z) in stones)
            _map.Put(Lanterns.OfStone(), x, z);
    }

    private void Plant()
    {
        // The larger of the two distances, so that its rings are squares like the terrain and its
        // rim.
        static float Outward(Vector3 place) => Math.Max(Math.Abs(place.X), Math.Abs(place.Z));
        // Trees stay out of the rim, the meadow in the north, the village with its square, and a
        // strip along the main lane.
        static bool IsKeptClear(Vector3 place) =>
            Outward(place) >= 30
            || place is { X: > -14 and < 14, Z: > 16 } or { X: > -11 and < 21, Z: > -19 and < 13 } or { X: > -6 and < 6 };

        Color[] leaves = [Moss, Grass, Coral, Moss, Blossom, Amber.Lit(-0.2f)];
        // Counts on through all three loops. A change in how many firs the first one plants
        // therefore alters the kinds and turns of what follows.
        var seed = 0;
        foreach (var place in _map.FreePlaces(1500, room: 1.3f, seed: 1).Where(place => Outward(place) > 29.5f))
        {
            // Low in the south, where the camera looks over them.
            var size = (place.Z < -27 ? 0.7f : 1.2f) * (1 + Noise.At(place) * 0.25f);
            _map.Put(Plants.Fir(++seed).Scaled(size), place.X, place.Z, seed * 40);
        }
        foreach (var place in _map.FreePlaces(330, room: 1.9f, seed: 2).Where(place => !IsKeptClear(place)))
        {
            // Multiples of 3 become firs, so seed % 6 could never pick leaves 0 and 3. Dividing by
            // 3 first reaches all six: seeds 4 and 5 take leaf 1, seeds 7 and 8 leaf 2.
            var tree = ++seed % 3 == 0 ? Plants.Fir(seed) : Plants.Tree(leaves[seed / 3 % leaves.Length], seed);
            _map.Put(tree, place.X, place.Z, seed * 40);
        }
        foreach (var place in _map.FreePlaces(420, room: 1.1f, seed: 3).Where(place => Outward(place) < 30 && place.Z < 16))
            _map.Put(++seed % 4 == 0 ? Plants.Rock(seed) : Plants.Bush(seed), place.X, place.Z, seed * 40);
        _map.Grow(3000, place => Outward(place) < 30);
        // The square counts as a lane, so it is left out here to keep cobbles off its flagstones.
        _map.Cobble(place => Vector2.Distance(place, Square) > SquareRadius + 0.3f);
    }

    private void Fence(params Vector2[] line)
    {
        // Pairs each point with the next, both lifted to the ground, so n points make n - 1
        // pieces. The block takes only the heading, not the slope.
        foreach (var (from, to) in line.Zip(line.Skip(1), (a, b) => (_map.Terrain.At(a.X, a.Y), _map.Terrain.At(b.X, b.Y))))
        {
            _map.Add(Furniture.Fence(from, to));
            _map.Block([from, to], Quaternion.LookRotation(to - from).Euler.Y);
        }
    }
}
