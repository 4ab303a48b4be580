/*
 * Assembles the village's props from the primitives in Solids, each moved into place and collected
 * into one Shape. Roofs come from Houses.Roof, whose ridge runs along z, so the pieces here turn
 * it by 90 to lay it along x. Light comes from Lanterns.Hanging or from a bare Shine. Gateway and
 * GateLeaf are separate shapes that fit together through GateHalfWidth.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Props;

/// <summary>What people have built between the houses. Each piece faces +z.</summary>
internal static class Furniture
{
    /// <summary>
    /// The width of one leaf. It also places the gate posts, at 1.7 + 0.25 = 1.95 from the middle,
    /// but the beam and the roof above have fixed lengths and do not follow a change.
    /// </summary>
    public const float GateHalfWidth = 1.7f;

    /// <summary>
    /// The stone profile climbs the outside, crosses the rim and comes back down inside to 0.45,
    /// where its last ring is closed by a stone face. The indigo disc lies 0.05 above that face and
    /// hides it as the water.
    /// </summary>
    public static Shape Well() =>
    [
        Lathe(Stone, 9, (0.95f, -0.1f), (0.9f, 0.62f), (1, 0.62f), (1, 0.8f), (0.68f, 0.8f), (0.68f, 0.45f)).Mottled(0.07f),
        Disc(Indigo, 0.7f, 9).At(0, 0.5f, 0),
        Box(Timber, 0.14f, 1.5f, 0.14f).At(0.82f, 0.7f, 0).AndMirrored(),
        Beam(Wood, new(-1, 1.5f, 0), new(1, 1.5f, 0), 0.12f, sides: 5),
        Lathe(Wood, 6, (0.13f, 1), (0.18f, 1.28f)),
        Houses.Roof(Tile, 0.6f, 1.4f, 0.24f).Turned(90).At(0, 2.2f, 0),
    ];

    /// <summary>
    /// Stripes are 0.36 wide and 0.36 apart, so the seven meet edge to edge over 2.52, with the
    /// given colour at both ends. The wares rest on the counter, whose top is at 0.8.
    /// </summary>
    public static Shape Stall(Color stripes, Color wares) =>
    [
        Box(Wood, 2.2f, 0.8f, 0.9f).At(0, 0, 0.3f),
        Box(Timber, 0.1f, 2.3f, 0.1f).At(1.1f, 0, -0.6f).AndMirrored(),
        Box(Timber, 0.1f, 1.95f, 0.1f).At(1.1f, 0, 0.7f).AndMirrored(),
        .. Enumerable.Range(0, 7).Select(i => Stripe(i % 2 == 0 ? stripes : Paper).At((i - 3) * 0.36f, 0, 0)),
        .. Enumerable.Range(0, 5).Select(i => Ball(i % 2 == 0 ? wares : Amber, 0.18f, 5, 3).At((i - 2) * 0.4f, 0.93f, 0.5f)),
        Lanterns.Hanging(Amber, 1.3f, 4).Scaled(0.7f).At(1.25f, 1.9f, 0.95f),
    ];

    /// <summary>The booth of the shadow play, without its screen.</summary>
    public static Shape Theatre() =>
    [
        Box(Tile, 2.9f, 0.9f, 1),
        Box(Wood, 3.1f, 0.1f, 1.25f).At(0, 0.9f, 0),
        Box(Timber, 2.7f, 1.75f, 0.7f).At(0, 1, 0),
        Box(Vermilion, 0.2f, 2.8f, 0.2f).At(1.38f, 0, 0.42f).AndMirrored(),
        Houses.Roof(Slate, 0.6f, 2.7f, 0.22f).Turned(90).At(0, 2.92f, 0),
        Shine(Lanterns.Warm * 1.8f, 5).At(0, 1.6f, 1.4f),
    ];

    public static Shape Bench() =>
        [Box(Wood, 1.6f, 0.1f, 0.45f).At(0, 0.36f, 0), Box(Timber, 0.12f, 0.36f, 0.38f).At(0.6f, 0, 0).AndMirrored()];

    /// <summary>
    /// The staves are widest, 0.38, at a height of 0.42. The hoop has a radius of 0.39 around that
    /// height, just enough to stand proud of them.
    /// </summary>
    public static Shape Barrel() =>
    [
        Lathe(Wood, 7, (0.3f, 0), (0.38f, 0.42f), (0.3f, 0.84f)).Mottled(0.06f),
        Lathe(Timber, 7, (0.39f, 0.37f), (0.39f, 0.47f)),
    ];

    /// <summary>
    /// The last ring has a radius of 0 and so closes to a point. Face drops the facets without area
    /// that this produces.
    /// </summary>
    public static Shape Haystack() =>
        Lathe(Amber.Lit(-0.15f), 7, (1, -0.1f), (1.05f, 0.7f), (0.6f, 1.45f), (0, 1.85f)).Roughened(0.08f).Mottled(0.07f);

    /// <summary>
    /// Posts and rails follow the straight line between the two ends, slopes included. The ends
    /// must differ, since the posts are placed by dividing by the number of spans.
    /// </summary>
    public static Shape Fence(Vector3 from, Vector3 to)
    {
        // Rounded up, so that no gap exceeds 1.5: a length of 4 gives 3 spans of 1.33 and 4 posts.
        // It stays a float to keep i / spans from being an integer division.
        var spans = MathF.Ceiling(Vector3.Distance(from, to) / 1.5f);
        var rail = Beam(Wood, from, to, 0.08f).Subdivided(3);
        var posts = Enumerable.Range(0, (int)spans + 1).Select(i => Vector3.Lerp(from, to, i / spans));
        return
        [
            .. posts.Select(post => Lathe(Wood.Lit(-0.15f), 4, (0.1f, -0.3f), (0.1f, 0.88f), (0, 0.98f)).At(post)),
            rail.At(0, 0.35f, 0),
            rail.At(0, 0.7f, 0),
        ];
    }

    /// <summary>The walls, the posts and the roof, without the leaves.</summary>
    public static Shape Gateway()
    {
        // Modelled with the post on the origin and the wall running towards +x, so that one move
        // and a mirroring yield both sides.
        Shape side =
        [
            Box(Stone, 0.7f, 0.7f, 0.7f),
            Box(Plaster, 2.6f, 1.5f, 0.4f).Subdivided(1.4f).At(1.4f, 0, 0),
            Box(Slate, 2.7f, 0.14f, 0.6f).At(1.45f, 1.5f, 0),
            Lathe(Vermilion, 6, (0.22f, 0.7f), (0.2f, 3.2f)).Subdivided(1.4f),
            Lanterns.Hanging(Vermilion, 1.8f, 6).At(0.1f, 2.9f, 0.55f),
        ];
        return
        [
            side.At(GateHalfWidth + 0.25f, 0, 0).AndMirrored(),
            Box(Vermilion, 4.7f, 0.22f, 0.2f).At(0, 2.7f, 0),
            Box(Amber, 0.9f, 0.42f, 0.26f).At(0, 2.6f, 0),
            Houses.Roof(Slate, 0.5f, 4.5f, 0.22f).Turned(90).At(0, 3.25f, 0),
        ];
    }

    /// <summary>Closed, it reaches from its hinge at the origin towards +x.</summary>
    public static Shape GateLeaf() =>
    [
        .. Enumerable.Range(0, 6).Select(i =>
            Box(Wood.Lit(i % 2 * 0.08f), 0.24f, 1.5f + i * 0.08f, 0.07f).At((i + 0.5f) * GateHalfWidth / 6, 0.1f, 0)),
        Box(Timber, GateHalfWidth, 0.14f, 0.14f).At(GateHalfWidth / 2, 0.4f, 0),
        Box(Timber, GateHalfWidth, 0.14f, 0.14f).At(GateHalfWidth / 2, 1.25f, 0),
    ];

    /// <summary>Spans x. <paramref name="deck"/> gives the height along it.</summary>
    public static Shape Bridge(float halfLength, float halfWidth, Func<float, float> deck)
    {
        const int Spans = 6;
        const int Planks = 20;
        // Turns a share from 0 to 1 into a point on the deck: with a halfLength of 4, a share of
        // 0.25 lies at x = -2.
        Vector3 Along(float share, float z) => new((share * 2 - 1) * halfLength, deck((share * 2 - 1) * halfLength), z);
        // A box stands on its origin, so each plank is lowered by its thickness of 0.12 to bring
        // its top level with the deck.
        Shape bridge = [.. Enumerable.Range(0, Planks).Select(i =>
            Box(Wood.Lit(i % 3 * 0.05f), halfLength * 2 / Planks, 0.12f, halfWidth * 2)
                .Subdivided(1.5f).At(Along((i + 0.5f) / Planks, 0) - Vector3.Up * 0.12f))];
        foreach (var z in new[] { -halfWidth, halfWidth })
        {
            // A float counter, so that i / Spans keeps its fraction. Six spans need seven posts,
            // hence the <=.
            for (var i = 0f; i <= Spans; i++)
            {
                // At the last post, next lies beyond the bridge and goes unused, but deck is still
                // called for it, with x at 4/3 of halfLength. It must accept that.
                var (post, next) = (Along(i / Spans, z), Along((i + 1) / Spans, z));
                bridge.Add(Box(Vermilion, 0.16f, 1.3f, 0.16f).At(post - Vector3.Up * 0.3f));
                bridge.Add(Ball(Amber, 0.12f, 4, 2).At(post + Vector3.Up * 1.08f));
                if (i < Spans)
                {
                    bridge.Add(Beam(Timber, post, next, 0.28f).At(0, -0.24f, 0));
                    bridge.Add(Beam(Vermilion, post, next, 0.1f).At(0, 0.8f, 0));
                }
                // The posts at one and two thirds of the way carry lanterns, and the sign of z
                // pushes them outwards from the rail.
                if (i is 2 or 4)
                    bridge.Add(Lanterns.Hanging(Amber, 1.3f, 6).At(post + new Vector3(0, -0.3f, MathF.Sign(z) * 0.15f)));
            }
        }
        return bridge;
    }

    /// <summary>
    /// Six-sided rings have their corners 30 degrees off the z axis. Columns and lanterns are set
    /// out on +z and turned by 30 before being repeated, which puts them at those corners.
    /// </summary>
    public static Shape Pavilion() =>
    [
        Lathe(Stone, 6, (1.9f, -0.3f), (1.8f, 0.25f)),
        Lathe(Vermilion, 5, (0.11f, 0.25f), (0.11f, 2.7f)).At(0, 0, 1.45f).Turned(30).Around(Vector3.Up, 6),
        Lathe(Slate, 6, (2.35f, 2.7f), (1.2f, 3.2f), (0.15f, 4.2f)).Mottled(0.07f),
        Ball(Amber, 0.2f).At(0, 4.3f, 0),
        Lanterns.Hanging(Vermilion, 0.9f).At(0, 2.7f, 2.15f).Turned(30).Around(Vector3.Up, 6),
    ];

    /// <summary>
    /// One strip of awning, sloping down to the front and ending in a pointed flap. It has two
    /// sides because it is also seen from below.
    /// </summary>
    private static Shape Stripe(Color color) => new Shape
    {
        Face(color, new(-0.18f, 2.35f, -0.7f), new(-0.18f, 1.95f, 0.9f), new(0.18f, 1.95f, 0.9f), new(0.18f, 2.35f, -0.7f)),
        Face(color, new(-0.18f, 1.95f, 0.9f), new(0, 1.7f, 0.93f), new(0.18f, 1.95f, 0.9f)),
    }.TwoSided();
}
