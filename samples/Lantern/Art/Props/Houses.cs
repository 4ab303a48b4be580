/*
 * Builds cottages and the mill out of Solids, along with the tiled roof that Furniture borrows for
 * its own pieces. Cottage works upwards: a stone base, four walls for each storey from Side, then
 * gables and roof at the height of the eaves. Windows, doors and chimneys are modelled at the
 * origin and moved by their users. The mill's sails are a shape of their own, so that they can
 * turn apart from the tower.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Props;

/// <summary>Timber-framed houses and the mill, with their doors towards +z.</summary>
internal static class Houses
{
    /// <summary>
    /// The front end of the axle that Mill draws. MillSails are modelled around their own origin
    /// and belong here.
    /// </summary>
    public static readonly Vector3 MillHub = new(0, 5.7f, 2.1f);

    /// <summary>
    /// Height at which the ground floor begins. Base, walls, door and eaves are all measured from
    /// it.
    /// </summary>
    private const float Plinth = 0.4f;
    private const float Storey = 2.1f;

    private static readonly Color Wall = Color.Lerp(Plaster, Paper, 0.3f);

    public static Shape Cottage(Color roof, float width = 4, float depth = 4.4f, int storeys = 1)
    {
        // One storey puts the eaves at 0.4 + 2.1 = 2.5, two put them at 4.6. A width of 4 makes
        // the roof rise by 1.68.
        var (eaves, rise) = (Plinth + Storey * storeys, width * 0.42f);
        Shape house =
        [
            Box(Stone, width + 0.2f, Plinth + 0.5f, depth + 0.2f).At(0, -0.5f, 0).Subdivided(2.6f),
            Face(Wall, new(width / 2, eaves, 0), new(0, eaves + rise, 0), new(-width / 2, eaves, 0))
                .At(0, 0, depth / 2).Around(Vector3.Up, 2),
            Window().Scaled(0.62f).At(0, eaves + 0.3f, depth / 2).Around(Vector3.Up, 2),
            Box(Timber, 0.2f, eaves, 0.2f).At(width / 2 - 0.05f, 0, depth / 2 - 0.05f).AndMirrored().Around(Vector3.Up, 2),
            Roof(roof, width, depth, rise).At(0, eaves, 0),
            Chimney().At(width * 0.24f, eaves + rise * 0.3f, -depth * 0.2f),
            Door().At(-width * 0.2f, 0, depth / 2),
            Beam(Timber, new(0, 0, 0), new(0, 0, 0.65f), 0.07f).At(-width / 2 + 0.1f, 2.45f, depth / 2),
            Lanterns.Hanging(Vermilion, 1.5f, 5).At(-width / 2 + 0.1f, 2.42f, depth / 2 + 0.55f),
        ];
        for (var storey = 0; storey < storeys; storey++)
        {
            var y = Plinth + storey * Storey;
            // The front of the ground floor has a window on the right only, as the door takes the
            // left. The list must not be empty, because Side averages it to place its lamp.
            house.Add(Side(width, storey == 0 ? [0.22f] : [-0.22f, 0.22f]).At(0, y, depth / 2));
            house.Add(Side(width, [-0.22f, 0.22f]).At(0, y, depth / 2).Turned(180));
            // A side wall is as long as the house is deep. It is first pushed out along z and then
            // turned, which carries it to x = width / 2; turning first would leave it at the
            // front.
            house.Add(Side(depth, [-0.22f, 0.22f]).At(0, y, width / 2).Turned(90).AndMirrored());
        }
        return house;
    }

    /// <summary>
    /// The tower's eight faces look along the axes and the diagonals. Upper windows take the axes
    /// and lower ones the diagonals, clear of the door, and the tilt of 7 degrees follows the
    /// tapering wall. Their distances do too: at a height of 3.7 the wall is 1.6 from the middle
    /// and the window 1.62.
    /// </summary>
    public static Shape Mill() =>
    [
        Lathe(Stone, 8, (2.35f, -0.6f), (2.2f, 0.9f)).Mottled(0.05f),
        Lathe(Wall, 8, (2.1f, 0.9f), (1.8f, 3.2f), (1.5f, 5.4f)).Subdivided(1.7f),
        Lathe(Timber, 8, (1.92f, 3.1f), (1.92f, 3.3f)),
        Lathe(Tile, 8, (1.9f, 5.3f), (1.5f, 6.4f), (0, 7.7f)).Mottled(0.06f),
        Beam(Timber, MillHub with { Z = 0 }, MillHub, 0.28f, sides: 6),
        Door().At(0, -0.2f, 2.1f),
        Shine(Lanterns.Warm * 2, 6.5f).At(0, 2, 3.8f),
        Window().Scaled(0.8f).Turned(-7, 0, 0).At(0, 3.7f, 1.62f).Around(Vector3.Up, 4),
        Window().Scaled(0.8f).Turned(-7, 0, 0).At(0, 1.5f, 1.89f).Turned(45).Around(Vector3.Up, 4),
    ];

    /// <summary>They turn about z.</summary>
    public static Shape MillSails()
    {
        // One sail pointing up, with its cloth to the right of the arm. Repeating it around z
        // makes the cross.
        Shape sail =
        [
            Beam(Timber, default, new(0, 3.9f, 0), 0.13f),
            Panel(Paper, 0.95f, 2.9f).At(0.52f, 0.9f, 0).TwoSided(),
            .. Enumerable.Range(0, 5).Select(rib => Beam(Wood, default, Vector3.Right, 0.06f).At(0, 0.9f + rib * 0.72f, 0)),
        ];
        return [sail.Around(Vector3.Forward, 4), Ball(Vermilion, 0.3f)];
    }

    /// <summary>Rows of overlapping tiles, with the ridge along z and the walls' tops at y = 0.</summary>
    public static Shape Roof(Color color, float width, float depth, float rise)
    {
        // Turned takes degrees. A rise of 1.68 over a half width of 2 gives about 40.
        var pitch = MathF.Atan2(rise, width / 2) * Scalar.ToDegrees;
        // The slope from ridge to wall, plus eaves of at most 0.5. Narrow roofs get less: 0.42 for
        // a width of 0.6.
        var length = new Vector2(rise, width / 2).Length() + Math.Min(0.5f, width * 0.7f);
        // Counts are whole, and the tiles then stretch or shrink to fill the slope exactly. A
        // depth of 4.4 gives 8 columns over a span of 5.1, each 0.64 wide.
        var (rows, columns, span) = ((int)MathF.Ceiling(length / 0.65f), (int)(depth / 0.62f) + 1, depth + 0.7f);
        var (down, along) = (length / rows, span / columns);
        // The slope is laid out flat, with the ridge at x = 0 and the eaves towards +x, and only
        // tilted at the end.
        Shape slope = [Box(Timber, length, 0.14f, span).At(length / 2, -0.04f, 0)];
        for (var i = 0; i < rows * columns; i++)
        {
            // Integer division gives the row and the remainder the column: with 8 columns, i = 10
            // is row 1, column 2.
            var place = new Vector3(i / columns * down, 0.11f, i % columns * along - span / 2);
            var tile = color.Lit(Noise.At(place) * 0.08f + 0.06f);
            // The lower edge is raised by 0.09 and reaches 0.04 over the next row, which makes the
            // overlap. The darker face below closes the step.
            Vector3[] lip = [new(down + 0.04f, 0.09f, along), new(down + 0.04f, 0.09f, 0)];
            slope.Add(Face(tile, [default, new(0, 0, along), .. lip]).At(place));
            slope.Add(Face(tile.Lit(-0.35f), lip[1], lip[0], lip[0] with { Y = 0 }, lip[1] with { Y = 0 }).At(place));
        }
        var ridge = Vector3.Forward * (span / 2 + 0.08f);
        return
        [
            slope.Turned(0, 0, -pitch).At(0, rise, 0).AndMirrored(),
            Beam(color.Lit(-0.3f), -ridge, ridge, 0.22f).At(0, rise + 0.14f, 0),
        ];
    }

    /// <param name="windows">Their places, in shares of the width from the middle.</param>
    private static Shape Side(float width, float[] windows) =>
    [
        Panel(Wall, width, Storey).Subdivided(1.3f),
        Box(Timber, width, 0.16f, 0.12f).At(0, Storey - 0.1f, 0),
        .. windows.Select(place => Window().At(place * width, 0.65f, 0)),
        Shine(Lanterns.Warm * 0.8f, 3.4f).At(windows.Average() * width, 0.9f, 0.9f),
    ];

    /// <summary>
    /// The panes stand 0.02 in front of the timber, which shows between them as a cross. The number
    /// y sets both the height of a pane and its tint, so the upper two are closer to Amber.
    /// </summary>
    private static Shape Window() =>
    [
        Panel(Timber, 0.92f, 1.04f).At(0, -0.06f, 0.02f),
        .. new[] { 0, 0.49f }.Select(y =>
            Panel(Color.Lerp(Flame, Amber, 0.25f + y), 0.35f, 0.42f).At(0.205f, y + 0.01f, 0.04f).AndMirrored().Glowing()),
        Box(Wood, 1.05f, 0.09f, 0.22f).At(0, -0.14f, 0.08f),
    ];

    /// <summary>
    /// Frame, leaf and glass lie at depths of 0.07, 0.09 and 0.11, so that none is hidden in
    /// another.
    /// </summary>
    private static Shape Door() =>
    [
        Box(Timber, 1.15f, 1.8f, 0.14f).At(0, Plinth, 0),
        Panel(Wood, 0.9f, 1.66f).At(0, Plinth, 0.09f),
        Panel(Amber, 0.4f, 0.36f).At(0, Plinth + 1.1f, 0.11f).Glowing(),
        Box(Stone, 1.3f, 0.5f, 0.5f).At(0, -0.28f, 0.3f),
    ];

    private static Shape Chimney() =>
        [Box(Stone, 0.55f, 1.6f, 0.55f), Box(Slate, 0.7f, 0.14f, 0.7f).At(0, 1.6f, 0), Disc(Night, 0.3f, 4).At(0, 1.75f, 0)];
}
