/*
 * Builds the stag in two halves that must agree: Rig gives the bones and the two looping moves,
 * and Body gives the shapes, each tied to a bone by name. Both use the same model coordinates and
 * share Legs, KneeHeight and KneeOf, so a change to a leg in that table reaches its bones, its
 * shapes and its gallop together. Gallop is handed to the rig as a function and makes a new pose
 * for each phase it is asked for.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Characters.Pose;
using static Lantern.Art.Characters.Rig;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Characters;

/// <summary>The mount: a white stag with lanterns in its antlers.</summary>
internal static class Stag
{
    /// <summary>
    /// No move turns Saddle and Body ties no shape to it, so it only rides along with its parent,
    /// the hips.
    /// </summary>
    private const string Neck = "Bip_Neck", Tail = "Bip_Tail", Saddle = "back_";
    private const float KneeHeight = 0.42f;

    // The lag is each leg's place in the gallop.
    private static readonly (string Name, Vector3 At, float Lag)[] Legs =
    [
        ("Bip_RightFore", new(0.19f, 0.82f, 0.4f), 0), ("Bip_LeftFore", new(-0.19f, 0.82f, 0.4f), 0.12f),
        ("Bip_RightHind", new(0.2f, 0.82f, -0.48f), 0.5f), ("Bip_LeftHind", new(-0.2f, 0.82f, -0.48f), 0.62f),
    ];

    /// <summary>
    /// The legs are listed before the knees because a bone must follow its parent, and "stand"
    /// comes first because Dress puts only the first move into the model. Wave repeats with a
    /// period of 1, so even at 3 * phase the tail ends where it began and the loop closes.
    /// </summary>
    public static Rig Rig => new(new(0, 0.92f, 0),
    [
        (Saddle, new(0, 1.28f, -0.14f), Hips), (Neck, new(0, 1.05f, 0.5f), Hips), (Tail, new(0, 1.08f, -0.72f), Hips),
        .. Legs.Select(leg => (leg.Name, leg.At, Hips)),
        .. Legs.Select(leg => (KneeOf(leg.Name), leg.At with { Y = KneeHeight }, leg.Name)),
    ],
    [
        ("stand", 3, phase => new Pose
        {
            [Neck] = new(3 * Wave(phase), 7 * Wave(phase + 0.3f), 0),
            [Tail] = new(0, 0, 18 * Wave(3 * phase)),
        }),
        ("run", 0.55f, Gallop),
    ]);

    /// <summary>
    /// A leg is shaped at the origin and then moved by its x and z, so its numbers are heights
    /// above the ground. Thigh and shin overlap from 0.39 to 0.45, around the knee at 0.42, to
    /// cover the joint when it bends.
    /// </summary>
    public static Shape Body() =>
    [
        Trunk().OnBone(Hips),
        Lathe(Paper, 7, (0.22f, -0.1f), (0.14f, 0.62f)).Turned(28, 0, 0).At(0, 1.05f, 0.5f).OnBone(Neck),
        Head().At(0, 1.66f, 0.86f).OnBone(Neck),
        Lathe(Flame, 5, (0.05f, 0), (0.11f, 0.14f), (0, 0.34f)).Turned(-45, 0, 0).At(0, 1.08f, -0.72f).OnBone(Tail),
        .. Legs.Select(leg => new Shape
        {
            Lathe(Paper, 6, (0.07f, KneeHeight - 0.03f), (0.15f, 0.82f), (0.08f, 0.98f)).OnBone(leg.Name),
            Lathe(Paper, 5, (0.055f, 0.12f), (0.07f, KneeHeight + 0.03f)).OnBone(KneeOf(leg.Name)),
            Lathe(Amber, 5, (0.085f, 0), (0.06f, 0.13f)).OnBone(KneeOf(leg.Name)),
        }.At(leg.At with { Y = 0 })),
    ];

    private static string KneeOf(string leg) => leg + "Knee";

    private static Pose Gallop(float phase)
    {
        var pose = new Pose
        {
            Shift = new(0, 0.05f + 0.07f * Wave(phase + 0.1f), 0),
            [Hips] = new(-6 * Wave(phase), 0, 0),
            [Neck] = new(12 + 8 * Wave(phase), 0, 0),
            [Tail] = new(-20 * Wave(phase), 0, 0),
        };
        foreach (var (leg, _, lag) in Legs)
        {
            pose[leg] = new(-42 * Wave(phase - lag), 0, 0);
            // A quarter cycle ahead of the leg, the fold peaks as the leg swings forward through
            // the vertical, and Max keeps it at 8 on the way back. With no lag, phase 0 gives leg
            // 0 and knee 78, phase 0.25 gives -42 and 8, and phase 0.75 gives 42 and 8.
            pose[KneeOf(leg)] = new(8 + 70 * Math.Max(Wave(phase - lag + 0.25f), 0), 0, 0);
        }
        return pose;
    }

    private static Shape Trunk() =>
    [
        AlongBack(Paper, (0, -0.8f), (0.26f, -0.68f), (0.33f, -0.4f), (0.31f, 0.1f), (0.34f, 0.42f), (0.24f, 0.68f), (0, 0.76f)),
        AlongBack(Amber, (0.345f, -0.46f), (0.335f, 0.2f)),
        AlongBack(Lake, (0.36f, -0.4f), (0.35f, 0.14f)),
        Box(Wood, 0.34f, 0.07f, 0.44f).At(0, 1.23f, -0.14f),
        Box(Wood, 0.32f, 0.18f, 0.07f).Turned(-18, 0, 0).At(0, 1.25f, -0.4f),
    ];

    /// <summary>
    /// The quarter turn lays the lathe's axis along z, so a profile's second number is a place from
    /// tail to chest. The coloured bands have larger radii than the trunk beneath them, or they
    /// would be hidden in it.
    /// </summary>
    private static Shape AlongBack(Color color, params (float Radius, float Z)[] profile) =>
        Lathe(color, 8, profile).Turned(90, 0, 0).At(0, 0.92f, 0);

    private static Shape Head()
    {
        // Only the side of positive x is modelled, around the head's own origin; AndMirrored
        // supplies the other. The lantern hangs just under the end of the second beam, so the two
        // must move together.
        Shape side =
        [
            Ball(Night, 0.042f, 6, 3).Scaled(0.7f, 1.3f, 1).At(0.16f, 0.06f, 0.11f),
            Lathe(Flame, 4, (0.03f, 0), (0.09f, 0.13f), (0, 0.3f)).Scaled(1, 1, 0.5f).Turned(0, 0, -68).At(0.14f, 0.09f, -0.08f),
            Beam(Amber, new(0.08f, 0.15f, 0), new(0.26f, 0.42f, 0), 0.05f),
            Beam(Amber, new(0.26f, 0.42f, 0), new(0.56f, 0.56f, 0.02f), 0.04f),
            Beam(Amber, new(0.25f, 0.4f, 0), new(0.22f, 0.68f, 0.08f), 0.035f),
            Beam(Amber, new(0.4f, 0.48f, 0), new(0.43f, 0.74f, -0.04f), 0.03f),
            Props.Lanterns.Hanging(Vermilion).Scaled(0.42f).At(0.55f, 0.54f, 0.02f),
        ];
        return
        [
            Lathe(Paper, 8, (0, -0.21f), (0.18f, -0.12f), (0.21f, 0.04f), (0.11f, 0.26f), (0.08f, 0.38f)).Turned(100, 0, 0),
            Ball(Timber, 0.055f, 5, 3).At(0, -0.04f, 0.39f),
            side.AndMirrored(),
        ];
    }
}
