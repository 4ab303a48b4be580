using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Maps.Terrain;

namespace Lantern.Art.Maps;

/// <summary>
/// The lie of the village. A ridge parts the houses in the south from the meadow in the north. The main lane runs through
/// a cutting in it, a slope leads up to the mill at its east end, and the long way round passes the pond in the west.
/// </summary>
internal static class VillageLand
{
    public const float RidgeHeight = 3.4f;
    public const float CuttingTop = 4;
    public const float BridgeZ = 11;
    public const float SquareRadius = 5.7f;

    public static readonly Vector2 Square = new(0, -6);
    public static readonly Vector2 Pond = new(-18, -6);

    private static readonly (float HalfWidth, Vector2[] Line)[] Lanes =
    [
        (SquareRadius + 0.2f, [Square, Square + new Vector2(0, 0.01f)]),
        (1.5f, [new(1, -40), new(-1, -27), new(0.5f, -19), new(0, -10), new(0, 17), new(1, 22)]),
        (1.1f, [new(-3, -9), new(-9, -12.5f), new(-17, -15), new(-24, -13), new(-27, -6), new(-25, 3)]),
        (1.1f, [new(-25, 3), new(-21, 11), new(-17, 19), new(-8, 22), new(1, 22)]),
        (1.2f, [new(3, -9), new(9, -11), new(14, -9), new(16, -3), new(16, 7), new(13, BridgeZ), new(4.5f, BridgeZ)]),
        (2.6f, [new(0, 22), new(0.5f, 23)]),
        (0.9f, [new(-4.5f, BridgeZ), new(-9, BridgeZ)]),
        (0.9f, [new(0, -22), new(9, -23.5f), new(19, -20), new(20, -14), new(14, -9)]),
    ];

    public static Terrain Build() => new(40, HeightAt, isTrue: place => Math.Abs(place.X) <= 6 && place.Y is >= 4 and <= 18)
    {
        ToLane = place => Lanes.Min(lane => DistanceToLine(place, lane.Line) - lane.HalfWidth),
    };

    private static float HeightAt(Vector2 place)
    {
        var rim = Ease(29, 42, Math.Max(Math.Abs(place.X), Math.Abs(place.Y))) * (3.6f + Noise.Smooth(place, 9) * 1.2f);
        rim *= Ease(-36, -24, place.Y) * 0.7f + 0.3f;
        var basin = Ease(7.4f, 4.6f, Vector2.Distance(place, Pond)) * 1.1f;
        return Math.Max(rim, RidgeHeight * RidgeAt(place.X, place.Y)) - basin;
    }

    private static float RidgeAt(float x, float z)
    {
        var slope = Scalar.InverseLerp(-6, 8, z) * Ease(9, 13, x);
        var south = Math.Max(Ease(5.4f, 8, z), slope);
        var north = Ease(16.6f, 14, z - Ease(10, 16, x) * 4);
        return Math.Min(Math.Min(south, north), Math.Min(Ease(-17, -14, x), Ease(2, CuttingTop, Math.Abs(x))));
    }
}
