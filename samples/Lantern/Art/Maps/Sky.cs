/*
 * Builds the evening sky as one shape around the origin: a coloured dome, stars, the sun and two
 * rings of mountains. Directions are given as bearing and rise in degrees, which Towards turns
 * into points on the dome. Dome and stars take their colour from ColorTowards, so low stars blend
 * into the sky behind them.
 */
using Korva;
using Lantern.Art.Modelling;
using static Lantern.Art.Modelling.Solids;
using static Lantern.Art.Palette;

namespace Lantern.Art.Maps;

/// <summary>
/// The evening sky and the far mountains. Its shader keeps it around the eye and paints later facets over earlier.
/// </summary>
internal static class Sky
{
    private const float Radius = 150;
    private const float SunBearing = -18;

    private static readonly Color[] Bands = [Flame, Amber, Coral, Rose, Violet, Indigo, Color.Lerp(Indigo, Night, 0.5f)];

    /// <summary>
    /// The order is the depth: the farther, taller range must precede the nearer one, and the sun
    /// must precede both.
    /// </summary>
    public static Shape Build() =>
    [
        Dome(),
        .. Enumerable.Range(0, 260).Select(Star),
        Spot(Paper, SunBearing, 9.5f, 6, 14),
        Range(12, 15, Color.Lerp(Rose, Violet, 0.4f)),
        Range(8, 10, Color.Lerp(Violet, Indigo, 0.35f)),
    ];

    /// <summary>
    /// The facets are flipped to be seen from inside. Corners keep 30% of the centre's colour, so
    /// the facets stay visible.
    /// </summary>
    private static Shape Dome() => Ball(Night, Radius, sides: 40, bands: 44).Roughened(3).With(facet =>
    {
        var centre = ColorTowards(facet.Centre);
        return facet.Flipped.With(corner => corner with { Color = Color.Lerp(centre, ColorTowards(corner.Position), 0.7f) });
    });

    private static Color ColorTowards(Vector3 point)
    {
        if (point.Y < -Radius / 10)
            return Violet;
        var rise = Math.Max(MathF.Asin(point.Normalized.Y) * Scalar.ToDegrees - 6, 0);
        var aside = Vector3.Angle(point with { Y = 0 }, Towards(SunBearing, 0));
        // Colours change with height and with the angle from the sun. Above the sun at a rise of
        // 48 degrees, 42 / 42 gives band 5, Indigo. The cap just below 6 keeps band + 1 inside the
        // array.
        var band = Math.Min(MathF.Pow(rise / 42, 0.75f) * 5 + aside / 62, Bands.Length - 1.001f);
        return Color.Lerp(Bands[(int)band], Bands[(int)band + 1], band % 1);
    }

    private static Shape Star(int number)
    {
        var chance = Noise.Offset(new(number, 0, 0));
        // The square keeps stars at 20 degrees or higher.
        var (bearing, rise) = (chance.X * 180, 20 + chance.Y * chance.Y * 60);
        var color = Color.Lerp(ColorTowards(Towards(bearing, rise)), Paper, rise / 45);
        return Spot(color, bearing, rise, 0.3f + chance.Z * 0.13f, 4);
    }

    /// <summary>
    /// The disc is stood up and moved out before the last turn, which therefore swings it around
    /// the eye.
    /// </summary>
    private static Shape Spot(Color color, float bearing, float rise, float radius, int sides) =>
        Disc(color, radius, sides).Turned(-90, 0, 0).At(0, 0, Radius).Turned(-rise, bearing, 0);

    /// <summary>Peaks with a face towards the sun and one away from it, lowest where the sun sets.</summary>
    private static Shape Range(float tallest, int spacing, Color rock) => [.. Enumerable.Range(0, 360 / spacing).Select(i =>
    {
        var chance = Noise.Offset(new(i, tallest, 0));
        var bearing = (i + chance.X * 0.3f) * spacing;
        var fromSun = Scalar.DeltaAngle(SunBearing, bearing);
        // Peaks have half their full height at the sun's bearing and reach it 33 degrees away.
        var peak = Towards(bearing, tallest * (0.85f + chance.Y * 0.15f) * Math.Min(0.55f + Math.Abs(fromSun) / 60, 1.1f));
        // Feet lie 36 degrees to each side and below the horizon, so neighbours overlap and no
        // lower edge shows.
        var (left, foot, right) = (Towards(bearing - 36, -14), Towards(bearing + chance.Z * 9, -14), Towards(bearing + 36, -14));
        var (sunny, shady) = (rock.Lit(0.16f), rock.Lit(-0.16f));
        var (first, second) = fromSun > 0 ? (sunny, shady) : (shady, sunny);
        // All corners but the peak turn Violet, so the mountains fade into haze at the foot. The
        // exact comparison works because the faces are built from that same peak.
        return new Shape { Face(first, left, peak, foot), Face(second, foot, peak, right) }
            .With(facet => facet.With(corner => corner.Position == peak ? corner : corner with { Color = Violet }));
    })];

    private static Vector3 Towards(float bearing, float rise) =>
        Quaternion.FromEuler(-rise, bearing, 0) * Vector3.Forward * Radius;
}
