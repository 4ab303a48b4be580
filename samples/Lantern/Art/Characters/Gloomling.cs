/*
 * Models two creatures of one build, and the rig and moves that they share. Young and Elder give
 * Creature their colours and a crown, and it ties the trunk, ears and arms to the bones that Rig
 * declares. The clips are made of poses from Posed, either computed from the phase or set as keys
 * for Through. Ear and arm shapes are placed in the same space as the bones, so a bone that moves
 * needs its shape moved too.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Characters.Pose;
using static Lantern.Art.Characters.Rig;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Characters;

/// <summary>The monster of the meadow: a round bit of dusk that hops.</summary>
internal static class Gloomling
{
    private const string RightEar = "Bip_RightEar", LeftEar = "Bip_LeftEar", RightArm = "Bip_RightArm", LeftArm = "Bip_LeftArm";

    /// <summary>
    /// The hop follows half a sine: its height is 0 at phases 0 and 1 and 0.3 at the middle, so the
    /// cycle closes on the ground. "die" repeats its last pose at 0.75 and 1, which holds the body
    /// still for the last quarter.
    /// </summary>
    public static Rig Rig => new(new(0, 0.5f, 0),
    [
        (RightEar, new(0.27f, 0.88f, 0), Hips), (LeftEar, new(-0.27f, 0.88f, 0), Hips),
        (RightArm, new(0.48f, 0.52f, 0.08f), Hips), (LeftArm, new(-0.48f, 0.52f, 0.08f), Hips),
    ],
    [
        ("stand", 1.6f, phase => Posed(new(0, 0.02f + 0.02f * Wave(phase), 0), 3 * Wave(phase + 0.2f), 8 * Wave(phase), 0)),
        ("run", 0.5f, phase =>
            Posed(new(0, 0.3f * float.SinPi(phase), 0), -8 * Wave(phase), 18 * Wave(phase), 45 * float.SinPi(phase))),
        ("attack", 0.6f, Through(
            (0, new()), (0.3f, Posed(new(0, 0.3f, -0.25f), -25, -15, 120)),
            (0.5f, Posed(new(0, 0.05f, 0.75f), 32, 25, 30)), (1, new()))),
        ("hit", 0.35f, Through((0, new()), (0.3f, Posed(new(0, 0.08f, -0.25f), -24, 35, 70)), (1, new()))),
        ("die", 0.8f, Through(
            (0, new()), (0.35f, Posed(new(0, 0.5f, -0.3f), -45, 20, 100)), (0.75f, Toppled), (1, Toppled))),
    ]);

    private static Pose Toppled => Posed(new(0, -0.04f, -0.6f), -85, 55, 50);

    public static Shape Young() => Creature(Color.Lerp(Violet, Color.Magenta, 0.12f).Lit(0.05f) * 1.35f, Blossom, []);

    public static Shape Elder() => Creature(Lake * 1.15f, Coral,
        Lathe(Amber, 4, (0.075f, 0), (0, 0.3f)).Turned(14, 0, 0).At(0, 0.93f, 0.13f).Around(Vector3.Up, 5));

    /// <summary>
    /// One number serves both sides, with the sign swapped for the left. Positive values bow the
    /// body forward, spread the ears outward and raise the arms.
    /// </summary>
    private static Pose Posed(Vector3 shift, float bow, float ears, float arms) => new()
    {
        Shift = shift,
        [Hips] = new(bow, 0, 0),
        [RightEar] = new(0, 0, -ears),
        [LeftEar] = new(0, 0, ears),
        [RightArm] = new(0, 0, arms),
        [LeftArm] = new(0, 0, -arms),
    };

    /// <summary>
    /// The crown may be empty, and rides on the hips with the trunk.
    /// </summary>
    private static Shape Creature(Color fur, Color accent, Shape crown)
    {
        // The callers multiply their colours to brighten them, so the alpha is set back to 1
        // before any part is painted.
        fur = fur.WithAlpha(1);
        // Only what lies at +x belongs here, as it gets mirrored. Parts on the middle line go
        // straight into the trunk, or they would be there twice.
        Shape side =
        [
            Ball(Flame, 0.13f, 7, 4).Scaled(1, 1.1f, 0.5f).Turned(-18, 22, 0).At(0.19f, 0.66f, 0.43f),
            Ball(Night, 0.06f, 6, 3).Scaled(0.8f, 1.3f, 0.5f).Turned(-18, 22, 0).At(0.185f, 0.665f, 0.5f),
            Beam(Night, new(0.07f, 0.76f, 0.46f), new(0.31f, 0.85f, 0.35f), 0.055f),
            Lathe(Paper, 4, (0.045f, 0), (0, 0.11f)).At(0.1f, 0.41f, 0.525f),
            Ball(fur.Lit(-0.35f), 0.15f, 6, 3).Scaled(1, 0.65f, 1.3f).At(0.24f, 0.08f, 0.16f),
        ];
        Shape trunk =
        [
            Ball(fur, 0.54f, 10, 6).Scaled(1, 0.9f, 1).Mottled(0.05f).At(0, 0.52f, 0),
            Box(Night, 0.34f, 0.04f, 0.06f).At(0, 0.39f, 0.48f),
            Ball(accent, 0.12f, 6, 3).At(0, 0.32f, -0.54f),
            side.AndMirrored(),
            crown,
        ];
        // The ear is leaned about its own base and then moved to the very point of its bone, so it
        // swings from the root.
        var ear = new Shape
        {
            Lathe(fur, 5, (0.1f, -0.05f), (0.15f, 0.16f), (0.09f, 0.32f)),
            Lathe(accent, 5, (0.09f, 0.32f), (0, 0.5f)),
        }.Scaled(1, 1, 0.7f).Turned(0, 0, -24).At(0.27f, 0.88f, 0);
        // The leaned arm has its upper end near (0.48, 0.57), close to the bone at (0.48, 0.52),
        // so it swings from the shoulder.
        var arm = Ball(fur.Lit(-0.2f), 0.1f, 6, 3).Scaled(1, 1.9f, 1).Turned(0, 0, 25).At(0.56f, 0.4f, 0.08f);
        return [trunk.OnBone(Hips), Pair(ear, RightEar, LeftEar), Pair(arm, RightArm, LeftArm)];
    }
}
