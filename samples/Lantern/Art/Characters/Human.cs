/*
 * Defines one skeleton and its clips, for all the bodies that People models. A clip is a function
 * from a phase to a Pose: Stand, Stride and Ride compute theirs, while Through runs between fixed
 * poses at given phases. Stand, Stride and the flinch are offsets added to AtEase; the other poses
 * are used whole and carry all their own turns. Turns are in degrees, and a negative one about x
 * leans the body back or swings a limb forward.
 */
using static Lantern.Art.Characters.Pose;
using static Lantern.Art.Characters.Rig;

namespace Lantern.Art.Characters;

/// <summary>The skeleton and the moves of the hero and the villagers.</summary>
internal static class Human
{
    /// <summary>
    /// The rig, the poses and the shapes in People meet only through these names, so they must use
    /// the same constants.
    /// </summary>
    public const string Spine = "Bip_Spine", Head = "Bip_Head";
    public const string RightArm = "Bip_RightUpperArm", RightForearm = "Bip_RightLowerArm", RightHand = "Bip_RightHandCenter";
    public const string LeftArm = "Bip_LeftUpperArm", LeftForearm = "Bip_LeftLowerArm", LeftHand = "Bip_LeftHandCenter";
    public const string RightThigh = "Bip_RightThigh", RightCalf = "Bip_RightCalf";
    public const string LeftThigh = "Bip_LeftThigh", LeftCalf = "Bip_LeftCalf";

    /// <summary>
    /// Positions are those at rest in the space of the whole model, not relative to the parent: the
    /// right hand is at 0.6 and its forearm at 0.83. The shapes in People are placed to fit them,
    /// so both must change together.
    /// </summary>
    public static Rig Rig => new(new(0, 0.58f, 0),
    [
        (Spine, new(0, 0.68f, 0), Hips), (Head, new(0, 1.12f, 0), Spine), ("back", new(0, 0.98f, -0.2f), Spine),
        (RightArm, new(0.27f, 1.03f, 0), Spine), (LeftArm, new(-0.27f, 1.03f, 0), Spine),
        (RightForearm, new(0.29f, 0.83f, 0), RightArm), (LeftForearm, new(-0.29f, 0.83f, 0), LeftArm),
        (RightHand, new(0.29f, 0.6f, 0), RightForearm), (LeftHand, new(-0.29f, 0.6f, 0), LeftForearm),
        (RightThigh, new(0.12f, 0.56f, 0), Hips), (LeftThigh, new(-0.12f, 0.56f, 0), Hips),
        (RightCalf, new(0.12f, 0.3f, 0), RightThigh), (LeftCalf, new(-0.12f, 0.3f, 0), LeftThigh),
    ],
    [
        ("stand", 2.4f, Stand), ("walk", 0.8f, phase => Stride(phase, 0.55f)), ("run", 0.52f, phase => Stride(phase, 1)),
        ("attack", 0.55f, Through((0, AtEase), (0.3f, WoundUp), (0.5f, Struck), (0.7f, Struck), (1, AtEase))),
        ("hit", 0.35f, Through((0, AtEase), (0.3f, AtEase + Flinch), (1, AtEase))),
        ("die", 0.9f, Through((0, AtEase), (0.3f, AtEase + Flinch), (0.75f, Fallen), (1, Fallen))),
        ("ride", 1.2f, Ride),
    ]);

    private static Pose AtEase => new()
    {
        [RightArm] = new(-5, 10, 14),
        [RightForearm] = new(-35, 0, 0),
        [LeftArm] = new(0, 0, -14),
        [LeftForearm] = new(-25, 0, 0),
    };

    /// <summary>
    /// The head turns back against the spine that carries it, 35 - 25 = 10, so the face stays
    /// nearly forward while the trunk winds up. Struck does the same the other way, -32 + 26 = -6.
    /// </summary>
    private static Pose WoundUp => new()
    {
        Shift = new(0, 0, -0.08f),
        [Spine] = new(-10, 35, 0),
        [Head] = new(5, -25, 0),
        [RightArm] = new(-130, 20, 20),
        [RightForearm] = new(-35, 0, 0),
        [RightHand] = new(30, 0, 0),
        [LeftArm] = new(-35, 0, -25),
        [LeftForearm] = new(-50, 0, 0),
        [LeftThigh] = new(-20, 0, 0),
    };

    /// <summary>
    /// It stands at both 0.5 and 0.7 in "attack", which holds the end of the blow for a fifth of
    /// the clip.
    /// </summary>
    private static Pose Struck => new()
    {
        Shift = new(0, -0.08f, 0.3f),
        [Spine] = new(18, -32, 0),
        [Head] = new(-12, 26, 0),
        [RightArm] = new(-65, 10, 0),
        [RightHand] = new(60, 0, 0),
        [LeftArm] = new(35, 0, -30),
        [RightThigh] = new(-50, 0, 0),
        [RightCalf] = new(45, 0, 0),
        [LeftThigh] = new(32, 0, 0),
    };

    /// <summary>
    /// An offset and not a whole pose: added to AtEase, it brings the right arm from -5 to -30
    /// about x.
    /// </summary>
    private static Pose Flinch => new()
    {
        Shift = new(0, -0.02f, -0.14f),
        [Spine] = new(-20, 0, 0),
        [Head] = new(-12, 0, 0),
        [RightArm] = new(-25, 0, 25),
        [LeftArm] = new(-25, 0, -25),
        [RightThigh] = new(-15, 0, 0),
        [LeftThigh] = new(-15, 0, 0),
    };

    /// <summary>
    /// The hips tip the whole body onto its back and sink from 0.58 to 0.24, so that it lies near
    /// the ground. "die" ends on this pose twice, to keep it still.
    /// </summary>
    private static Pose Fallen => new()
    {
        Shift = new(0, -0.34f, -0.4f),
        [Hips] = new(-84, 0, 0),
        [Head] = new(0, 30, 0),
        [RightArm] = new(0, 0, 70),
        [RightHand] = new(80, 0, 0),
        [LeftArm] = new(0, 0, -55),
        [RightThigh] = new(0, 0, 14),
        [LeftThigh] = new(-15, 0, -10),
        [LeftCalf] = new(35, 0, 0),
    };

    /// <summary>
    /// The head trails the spine by a tenth of the cycle and turns against it, which steadies the
    /// face as the chest moves.
    /// </summary>
    private static Pose Stand(float phase) => AtEase + new Pose
    {
        [Spine] = new(2 * Wave(phase), 0, 0),
        [Head] = new(-5 - 2 * Wave(phase - 0.1f), 0, 2 * Wave(phase + 0.2f)),
        [RightArm] = new(0, 0, 3 * Wave(phase)),
        [LeftArm] = new(0, 0, -3 * Wave(phase)),
    };

    /// <summary>
    /// Walk and run are the same motion at efforts of 0.55 and 1. Terms with the effort squared, or
    /// with swing times effort, fade faster than the rest: at a walk the right arm swings by about
    /// 10 and the left by about 26, against 34 and 48 at a run.
    /// </summary>
    private static Pose Stride(float phase, float effort)
    {
        // The recover wave is a quarter cycle ahead of the swing, so a knee bends while its thigh
        // comes forward. Max cuts off the other half of the wave, which leaves the standing leg at
        // 12 times the effort.
        var (swing, recover) = (Wave(phase) * effort, Wave(phase + 0.25f) * effort);
        return AtEase + new Pose
        {
            // The absolute value lifts the body twice in a cycle, once for each leg. In a run it
            // goes from -0.028 to 0.042.
            Shift = new(0, 0.07f * effort * (Math.Abs(swing) - 0.4f), 0),
            [Spine] = new(12 * effort * effort, 9 * swing, 0),
            [Head] = new(-10 * effort, -7 * swing, 0),
            [RightArm] = new(34 * swing * effort, 0, 4),
            [LeftArm] = new(-48 * swing, 0, -4),
            [LeftForearm] = new(-35 * effort * effort, 0, 0),
            [RightThigh] = new(-48 * swing - 8 * effort, 0, 0),
            [LeftThigh] = new(48 * swing - 8 * effort, 0, 0),
            [RightCalf] = new(12 * effort + 70 * Math.Max(recover, 0), 0, 0),
            [LeftCalf] = new(12 * effort + 70 * Math.Max(-recover, 0), 0, 0),
        };
    }

    // The client puts the rider's origin on the saddle, so the hips come down to it.
    private static Pose Ride(float phase) => new()
    {
        Shift = new(0, -0.48f, 0),
        [Spine] = new(6 + 2 * Wave(phase), 0, 0),
        [Head] = new(-8, 0, 0),
        [RightArm] = new(-40, -15, 5),
        [RightForearm] = new(-40, 0, 0),
        [LeftArm] = new(-40, 15, -5),
        [LeftForearm] = new(-40, 0, 0),
        [RightThigh] = new(-62, 52, 0),
        [LeftThigh] = new(-62, -52, 0),
        [RightCalf] = new(52, 0, 0),
        [LeftCalf] = new(52, 0, 0),
    };
}
