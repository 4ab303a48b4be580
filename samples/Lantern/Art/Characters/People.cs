/*
 * Builds the four villagers from one plan, in which only colours, headwear and clothes differ.
 * Each public method hands these to Person, which adds the face, coat and limbs and ties each part
 * to a bone of Human. Limbs are modelled on the right, and Pair makes both sides. Their places
 * repeat the joint positions in Human.Rig, and must follow them if those change.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Characters.Human;
using static Lantern.Art.Characters.Rig;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Characters;

/// <summary>The bodies on the <see cref="Human"/> skeleton. Their heads are large, to be read from a camera far above.</summary>
internal static class People
{
    private static readonly Color Skin = Color.Lerp(Paper, Coral, 0.26f).Lit(0.08f);

    /// <summary>
    /// Places on the head count from its centre, at a height of 1.42, so the piece at 0.34 ends up
    /// at 1.76. The scarf names no bone and goes to the spine.
    /// </summary>
    public static Shape Hero() => Person(Vermilion, Indigo, trim: Amber,
        [
            Hair(Timber),
            Lathe(Amber, 6, (0.1f, 0), (0.09f, 0.1f)).Turned(-25, 0, 0).At(0, 0.34f, -0.14f),
            Lathe(Timber, 6, (0, -0.5f), (0.13f, -0.2f), (0.14f, 0), (0, 0.13f)).Turned(32, 0, 0).At(0, 0.44f, -0.27f),
        ],
        [
            Lathe(Paper, 8, (0.2f, 1.02f), (0.25f, 1.08f), (0.19f, 1.17f)),
            Beam(Paper, new(0.1f, 1.05f, 0.2f), new(0.14f, 0.82f, 0.24f), 0.08f),
        ]);

    /// <summary>
    /// The hat is tipped back, which lifts the front of its brim by about 0.2 and clears the face.
    /// </summary>
    public static Shape Farmer() => Person(Lake.Lit(0.15f), Timber, trim: Paper,
        [
            Hair(Timber),
            Lathe(Flame.Lit(0.5f), 10, (0.56f, 0), (0.2f, 0.2f), (0, 0.3f)).Mottled(0.08f).Turned(-22, 0, 0).At(0, 0.24f, -0.08f),
        ],
        []);

    /// <summary>
    /// The skirt names the hips itself, or Person would tie it to the spine and it would sway with
    /// the chest.
    /// </summary>
    public static Shape Maiden() => Person(Blossom, Paper, trim: Rose,
        [
            Hair(Indigo),
            new Shape { Ball(Indigo, 0.15f, 7, 4).At(0.3f, 0.33f, -0.06f), Ball(Vermilion, 0.06f, 5, 3).At(0.27f, 0.3f, 0.1f) }
                .AndMirrored(),
        ],
        [Lathe(Blossom, 8, (0.39f, 0.2f), (0.3f, 0.48f)).OnBone(Hips), Box(Rose, 0.3f, 0.16f, 0.1f).At(0, 0.66f, -0.22f)]);

    public static Shape Elder() => Person(Moss, Pine, trim: Paper,
        [
            Hair(Paper),
            Ball(Paper, 0.12f, 6, 4).At(0, 0.44f, -0.08f),
            Beam(Wood, new(-0.22f, 0.47f, -0.08f), new(0.22f, 0.43f, -0.08f), 0.03f),
            Lathe(Paper, 6, (0, -0.3f), (0.15f, -0.04f), (0.1f, 0.04f)).Turned(-15, 0, 0).At(0, -0.2f, 0.24f),
        ],
        [Lathe(Moss, 8, (0.35f, 0.26f), (0.3f, 0.48f)).OnBone(Hips)]);

    /// <summary>What is on the head lies around its centre. What is worn follows the spine, unless it has a bone.</summary>
    private static Shape Person(Color coat, Color trousers, Color trim, Shape onHead, Shape worn) =>
    [
        new Shape { Face(), onHead }.At(0, 1.42f, 0.02f).OnBone(Head),
        Lathe(coat, 8, (0.23f, 0.7f), (0.26f, 0.98f), (0.14f, 1.12f)).Scaled(1, 1, 0.85f).OnBone(Spine),
        Lathe(trim, 8, (0.26f, 0.64f), (0.25f, 0.75f)).Scaled(1, 1, 0.87f).OnBone(Hips),
        Lathe(coat, 8, (0.32f, 0.44f), (0.24f, 0.66f)).Scaled(1, 1, 0.88f).OnBone(Hips),
        worn.With(facet => facet with { Bone = facet.Bone ?? Spine }),
        Pair(Lathe(coat, 6, (0.095f, -0.22f), (0.095f, 0), (0.04f, 0.07f)).At(0.28f, 1.03f, 0), RightArm, LeftArm),
        Pair(Forearm(coat, trim).At(0.29f, 0.83f, 0), RightForearm, LeftForearm),
        Pair(Lathe(trousers, 6, (0.1f, 0.27f), (0.115f, 0.56f)).At(0.12f, 0, 0), RightThigh, LeftThigh),
        Pair(Shin(trousers).At(0.12f, 0, 0), RightCalf, LeftCalf),
    ];

    /// <summary>
    /// Heights count from the elbow. The hand is 0.23 below it, at 0.83 - 0.23 = 0.6, which is
    /// where the hand bone holds things.
    /// </summary>
    private static Shape Forearm(Color coat, Color cuff) =>
    [
        Lathe(coat, 6, (0.1f, -0.11f), (0.09f, 0.04f)),
        Lathe(cuff, 6, (0.115f, -0.17f), (0.105f, -0.11f)),
        Ball(Skin, 0.085f, 6, 3).At(0, -0.23f, 0),
    ];

    /// <summary>
    /// Heights count from the ground. The shin reaches up to 0.33 and the thigh down to 0.27, so
    /// they overlap around the knee at 0.3 and no gap opens when it bends. The boot is stretched
    /// and moved forward, to about 0.2 in front and 0.12 behind.
    /// </summary>
    private static Shape Shin(Color trousers) =>
    [
        Lathe(trousers, 6, (0.08f, 0.1f), (0.1f, 0.33f)),
        Lathe(Timber, 6, (0.11f, 0), (0.09f, 0.14f)).Scaled(1, 1, 1.45f).At(0, 0, 0.04f),
    ];

    /// <summary>
    /// The skull stays outside the mirrored group, as it lies on the middle line. The glint sits a
    /// little in front of the eye, or the eye would hide it.
    /// </summary>
    private static Shape Face() =>
    [
        Ball(Skin, 0.34f, 10, 6).Scaled(1.08f, 0.95f, 1),
        new Shape
        {
            Ball(Night, 0.045f, 6, 4).Scaled(1, 1.55f, 0.5f).At(0.125f, 0, 0.305f),
            Ball(Paper, 0.016f, 4, 2).At(0.135f, 0.03f, 0.325f),
            Ball(Coral, 0.05f, 6, 2).Scaled(1.1f, 0.7f, 0.4f).Turned(20, 36, 0).At(0.21f, -0.09f, 0.235f),
        }.AndMirrored(),
    ];

    /// <summary>
    /// The cap is larger than the skull but set back, so it reaches 0.28 forward against the
    /// skull's 0.34 and leaves the face bare. Each lock is moved to the brow first and turned
    /// afterwards, which swings it round the head instead of spinning it in place.
    /// </summary>
    private static Shape Hair(Color color) =>
    [
        Ball(color, 0.37f, 10, 6).Scaled(1.08f, 0.92f, 0.98f).At(0, 0.06f, -0.08f).Mottled(0.04f),
        .. new[] { -52, -20, 16, 50 }.Select(turn => Lathe(color, 4, (0, -0.15f), (0.13f, 0.02f), (0, 0.2f))
            .Scaled(1.2f, 1, 0.6f).Turned(-36, 0, 0).At(0, 0.2f, 0.25f).Turned(turn)),
    ];
}
