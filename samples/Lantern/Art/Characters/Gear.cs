/*
 * Models the things that are held or worn, and the small rig that flaps the wings. Each shape is
 * built upright along y from simple solids and then turned into the place where its bearer needs
 * it. The order of those steps matters, since each one acts on the result of the one before. The
 * wings alone have bones, which WingRig and Wings share by name.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Characters;

/// <summary>What people carry. A hand holds a thing at its origin, and points it along +z.</summary>
internal static class Gear
{
    private const string RightWing = "Bip_RightWing", LeftWing = "Bip_LeftWing";

    private static readonly Color Steel = Color.Lerp(Color.White, Slate, 0.15f);

    /// <summary>
    /// Both bones sit at the origin, where the feathers start, so the wings beat about their roots.
    /// The left turns are the right ones negated: when the wave is 1, they stand at -44 and 44.
    /// </summary>
    public static Rig WingRig => new(default, [(RightWing, default, Rig.Hips), (LeftWing, default, Rig.Hips)],
    [
        ("flap", 1.5f, phase => new Pose
        {
            [RightWing] = new(0, 28 + 16 * Pose.Wave(phase), 5 * Pose.Wave(phase + 0.2f)),
            [LeftWing] = new(0, -28 - 16 * Pose.Wave(phase), -5 * Pose.Wave(phase + 0.2f)),
        }),
    ]);

    /// <summary>
    /// The blade is turned before it is flattened along x, which keeps it in line with the guard,
    /// long in z. The last turn lays the whole sword from +y onto +z.
    /// </summary>
    public static Shape Sword() => new Shape
    {
        Lathe(Timber, 5, (0.035f, -0.14f), (0.035f, 0.1f)),
        Ball(Amber, 0.055f, 5, 3).At(0, -0.16f, 0),
        Box(Amber, 0.09f, 0.06f, 0.3f).At(0, 0.09f, 0),
        Lathe(Steel, 4, (0.075f, 0.15f), (0.095f, 0.78f), (0, 0.98f)).Turned(45).Scaled(0.45f, 1, 1),
    }.Turned(90, 0, 0);

    /// <summary>Worn on the outside of the left forearm.</summary>
    public static Shape Shield() => new Shape
    {
        Lathe(Amber, 8, (0.27f, 0), (0.27f, 0.04f)),
        Lathe(Indigo, 8, (0.22f, 0.04f), (0.08f, 0.09f)),
        Ball(Flame, 0.08f, 6, 3).At(0, 0.08f, 0),
    }.Turned(0, 0, 90).At(-0.1f, -0.1f, 0);

    /// <summary>It hangs straight down from a hand that is held at ease.</summary>
    public static Shape HandLantern() =>
    [
        Beam(Wood, new(0, 0, -0.12f), new(0, 0, 0.72f), 0.035f),
        Props.Lanterns.Hanging(Vermilion).Scaled(0.62f).Turned(40, 0, 0).At(0, 0, 0.68f),
    ];

    /// <summary>
    /// A turn of 70 where the sword has 90 leaves the bristles 20 degrees above +z.
    /// </summary>
    public static Shape Broom() => new Shape
    {
        Lathe(Wood, 5, (0.028f, -0.35f), (0.028f, 0.6f)),
        Lathe(Vermilion, 6, (0.06f, 0.56f), (0.06f, 0.62f)),
        Lathe(Flame.Lit(0.5f), 6, (0.05f, 0.6f), (0.17f, 0.95f)).Mottled(0.1f),
    }.Turned(70, 0, 0);

    /// <summary>A fan of paper feathers on each side.</summary>
    public static Shape Wings()
    {
        Shape right =
            [Feather(Paper, 0.85f, 42), Feather(Flame, 0.74f, 66), Feather(Amber, 0.6f, 91), Feather(Coral, 0.44f, 117)];
        return Rig.Pair(right, RightWing, LeftWing);

        // The lean tips a feather from straight up towards +x, so 91 is about level and 117 points
        // below. The first one, 0.85 long at 42, ends near (0.57, 0.63).
        static Shape Feather(Color color, float length, float lean) =>
            Lathe(color, 4, (0.02f, 0), (0.125f, length * 0.7f), (0, length)).Turned(45).Scaled(1, 1, 0.25f).Turned(0, 0, -lean);
    }
}
