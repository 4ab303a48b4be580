/*
 * Builds the lanterns and the poles and cords that carry them. Hanging is the common piece: Post
 * and Garland here, and the props and houses elsewhere, move it to where it should hang. Its paper
 * is painted closer to Flame the nearer a corner lies to the middle, at y = -0.36, where its lamp
 * also sits. Glowing colours the surface itself, while Shine adds the lamp that lights the
 * surroundings.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Props;

/// <summary>What the village is named for.</summary>
internal static class Lanterns
{
    /// <summary>
    /// The hue of lantern light at a strength of 1. Users multiply it, often beyond 1, to set the
    /// brightness.
    /// </summary>
    public static readonly Color Warm = new(0.8f, 0.5f, 0.1f);

    /// <summary>Hangs from the origin.</summary>
    public static Shape Hanging(Color paper, float strength = 1, float reach = 5.5f) =>
    [
        Lathe(paper, 7, (0.13f, -0.58f), (0.26f, -0.45f), (0.28f, -0.36f), (0.26f, -0.27f), (0.13f, -0.14f))
            .With(facet => facet.With(corner =>
                corner with { Color = Color.Lerp(Flame, paper, 0.5f + MathF.Abs(corner.Position.Y + 0.36f) * 5) }))
            .Mottled(0.05f).Glowing(),
        Lathe(Timber, 5, (0.13f, -0.15f), (0.11f, -0.1f), (0, 0.02f)),
        Lathe(Vermilion, 3, (0.05f, -0.82f), (0, -0.56f)),
        Shine(Warm * strength, reach, halo: 1.05f).At(0, -0.36f, 0),
    ];

    /// <summary>A post with a lantern on an arm towards +z.</summary>
    public static Shape Post() =>
    [
        Lathe(Stone, 4, (0.27f, -0.2f), (0.22f, 0.35f)),
        Box(Timber, 0.15f, 2.9f, 0.15f),
        Beam(Timber, new(0, 2.72f, -0.2f), new(0, 2.72f, 0.8f), 0.1f),
        Beam(Timber, new(0, 2.25f, 0), new(0, 2.7f, 0.42f), 0.07f),
        Hanging(Amber, 2.9f, 6f).At(0, 2.68f, 0.66f),
    ];

    /// <summary>
    /// The lit chamber is narrower than the stone below and the cap above, and the lamp is at its
    /// middle, 1.02.
    /// </summary>
    public static Shape OfStone() =>
    [
        Lathe(Stone, 6, (0.42f, -0.2f), (0.38f, 0.16f), (0.16f, 0.26f), (0.14f, 0.7f), (0.36f, 0.84f)),
        Lathe(Flame, 6, (0.24f, 0.84f), (0.24f, 1.2f)).Mottled(0.2f).Glowing(),
        Lathe(Slate, 6, (0.46f, 1.2f), (0.14f, 1.42f), (0, 1.62f)),
        Shine(Warm * 1.8f, 4.5f, halo: 1.1f).At(0, 1.02f, 0),
    ];

    /// <summary>
    /// The shaft ends 0.2 above the given height, and the foot reaches 0.2 into the ground.
    /// </summary>
    public static Shape Pole(float height) =>
        [Lathe(Stone, 6, (0.24f, -0.2f), (0.2f, 0.3f)), Lathe(Timber, 5, (0.1f, 0), (0.06f, height + 0.2f))];

    /// <summary>A sagging cord of small lanterns, with pennants between them.</summary>
    public static Shape Garland(Vector3 from, Vector3 to)
    {
        // An even number, two steps for each full 1.5: a length of 10 gives 12. Below 1.5 there
        // are none, and the garland is empty.
        var steps = (int)(Vector3.Distance(from, to) / 1.5f) * 2;
        // The sag is 0 at both ends and deepest halfway, at 2.2 / 4 = 0.55. Fractions of a step
        // are allowed, which the pennants use.
        Vector3 Cord(float step) =>
            Vector3.Lerp(from, to, step / steps) - Vector3.Up * (2.2f * step / steps * (1 - step / steps));
        Shape garland = [];
        for (var i = 0; i < steps; i++)
        {
            garland.Add(Beam(Timber, Cord(i), Cord(i + 1), 0.03f, sides: 3));
            // Odd steps carry lanterns and even ones pennants. Because the count is even, both
            // ends stay bare and lanterns come first and last: 12 steps hold 6 lanterns and 5
            // pennants.
            if (i % 2 == 1)
                garland.Add(Hanging(i % 4 == 1 ? Vermilion : Amber, 0.5f, 7).Scaled(0.8f).At(Cord(i)));
            else if (i > 0)
                garland.Add(Face(i % 4 == 0 ? Paper : Coral, Cord(i - 0.25f), Cord(i + 0.25f), Cord(i) - Vector3.Up * 0.4f)
                    .TwoSided());
        }
        return garland;
    }

    public static Shape Floating() =>
    [
        Lathe(Rose, 6, (0.16f, 0), (0.3f, 0.1f)),
        Lathe(Flame, 4, (0.15f, 0.1f), (0.19f, 0.36f)).Mottled(0.3f).Glowing(),
        Shine(Warm * 0.6f, 2.5f, halo: 0.7f).At(0, 0.3f, 0),
    ];
}
