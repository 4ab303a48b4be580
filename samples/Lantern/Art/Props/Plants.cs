/*
 * Builds plants, rocks and crystals from a few rough cones and balls. Where a method takes a seed,
 * it passes it on to Roughened, and Fir also draws its tint from it through Chance; nothing is
 * remembered between calls. Tree and Bush are made of Clumps, Crystals stand on a Rock, and
 * Flowers grow on a Tuft.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Props;

/// <summary>Trees and the small things between them. No two seeds give the same one.</summary>
internal static class Plants
{
    public static Shape Fir(int seed)
    {
        var needles = Color.Lerp(Meadow, Grass, 0.3f + Chance(seed) * 0.3f);
        // A cone 1.9 high. Tiers start 1 apart and so overlap, each turned by 30 degrees to set
        // its corners over the sides of the one below, and the lower ones are darker.
        Shape Tier(float radius, float y, int tier) =>
            Lathe(needles.Lit(tier * 0.05f - 0.1f), 6, (radius, y), (0, y + 1.9f)).Turned(tier * 30).Roughened(0.1f, seed);
        return [Lathe(Timber, 4, (0.24f, -0.5f), (0.16f, 1.6f)), Tier(1.5f, 1.1f, 0), Tier(1.18f, 2.1f, 1), Tier(0.8f, 3.1f, 2)];
    }

    /// <summary>
    /// Each clump gets a seed of its own, or they would share one pattern of bumps. The side branch
    /// ends inside the clump on the right.
    /// </summary>
    public static Shape Tree(Color leaves, int seed) =>
    [
        Lathe(Timber, 5, (0.36f, -0.4f), (0.2f, 0.5f), (0.15f, 2.4f)),
        Beam(Timber, new(0, 1.55f, 0), new(0.9f, 2.5f, 0.2f), 0.13f, sides: 3),
        Clump(leaves, 1.35f, seed).At(0, 3.2f, 0),
        Clump(leaves.Lit(-0.08f), 0.95f, seed + 1).At(1.1f, 2.6f, 0.3f),
        Clump(leaves.Lit(0.06f), 0.85f, seed + 2).At(-0.85f, 2.6f, -0.55f),
    ];

    public static Shape Bush(int seed) =>
        [Clump(Grass.Lit(-0.1f), 0.55f, seed).At(0, 0.25f, 0), Clump(Moss, 0.38f, seed + 1).At(0.5f, 0.15f, 0.15f)];

    /// <summary>
    /// Centred on the origin, so its lower half is in the ground.
    /// </summary>
    public static Shape Rock(int seed) => Ball(Stone, 0.5f, 5, 3).Roughened(0.13f, seed).Scaled(1.1f, 0.75f, 0.9f).Mottled(0.06f);

    /// <summary>The cold light of the meadow, where the gloom gathers.</summary>
    public static Shape Crystals(int seed)
    {
        // The colour runs from Violet at the foot to Blossom near the tip. The normal shifts it by
        // up to a quarter from facet to facet, which keeps the edges visible although the shard
        // glows.
        var shard = Lathe(Blossom, 5, (0.2f, 0), (0.32f, 1.3f), (0, 1.9f))
            .With(facet => facet.With(corner =>
                corner with { Color = Color.Lerp(Violet, Blossom, corner.Position.Y / 1.7f + facet.Normal.X * 0.25f) }))
            .Glowing();
        return
        [
            Rock(seed).Scaled(1.6f, 1, 1.6f),
            shard,
            shard.Scaled(0.6f).Turned(28, 0, 0).At(0, 0, 0.2f).Around(Vector3.Up, 3),
            Shine(new Color(1.3f, 0.8f, 1.8f), 8, halo: 1.8f).At(0, 1.5f, 0),
        ];
    }

    public static Shape Tuft(Color color, float height) =>
        Face(color, new(-0.06f, 0, 0.03f), new(0, height, 0.17f), new(0.06f, 0, 0.03f)).TwoSided().Around(Vector3.Up, 3);

    /// <summary>
    /// The petals sit just above the tips of the tuft's three blades, so both must be changed
    /// together.
    /// </summary>
    public static Shape Flowers(Color petals) =>
        [Tuft(Moss, 0.26f), Disc(petals, 0.085f, 5).Turned(20, 0, 0).At(0, 0.28f, 0.19f).Around(Vector3.Up, 3).Roughened(0.02f)];

    public static Shape Pumpkin() =>
        [Ball(Coral.Lit(0.3f), 0.3f, 6, 3).Scaled(1, 0.72f, 1).At(0, 0.16f, 0), Lathe(Pine, 3, (0.06f, 0.3f), (0.03f, 0.47f))];

    /// <summary>
    /// Bumps grow with the radius, which keeps the outline alike at different sizes.
    /// </summary>
    private static Shape Clump(Color leaves, float radius, int seed) =>
        Ball(leaves, radius, 6, radius > 1 ? 4 : 3).Roughened(radius * 0.15f, seed).Scaled(1.08f, 0.88f, 1.08f).Mottled(0.06f);

    /// <summary>
    /// Samples one fixed point, so that the result depends on the seed alone.
    /// </summary>
    private static float Chance(int seed) => Noise.At(default, seed);
}
