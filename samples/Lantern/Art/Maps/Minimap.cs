/*
 * Paints a map from above with flat polygons, and writes the settings of a camera whose view
 * matches that picture. Both rest on the same extent and altitude, so a point projected here lands
 * where the camera sees it.
 */
using Korva;
using Korva.Rendering;
using Lantern.Art.Modelling;

namespace Lantern.Art.Maps;

/// <summary>A map's picture from straight above, and the camera that sees it so.</summary>
/// <param name="extent">How far the picture reaches to each side of the origin.</param>
internal sealed class Minimap(float extent)
{
    private const int Size = 512;
    private const float Altitude = 200;

    /// <summary>
    /// The invariant culture keeps a decimal point in the JSON on every machine.
    /// </summary>
    public string CameraSource => FormattableString.Invariant(
        $$"""{ "position": [0, {{Altitude}}, 0], "rotation": [90, 0, 0], "fieldOfView": {{FieldOfView}} }""");

    /// <summary>
    /// At ground level the view spans the extent on both sides: 13 gives about 7.4 degrees.
    /// </summary>
    private float FieldOfView => 2 * MathF.Atan(extent / Altitude) * Scalar.ToDegrees;

    public Picture Paint(Shape ground, Shape water, Shape scenery)
    {
        var easel = new Easel(Size, Size);
        // There is no depth test, so the order decides: lake bed, water, dry ground, then scenery
        // from low to high.
        var wet = ground.Facets.ToLookup(facet => facet.Centre.Y < Terrain.WaterLevel);
        var standing = scenery.Facets.Where(facet => facet.Normal.Y > 0.05f).OrderBy(facet => facet.Centre.Y);
        foreach (var facet in wet[true].Concat(water.Facets).Concat(wet[false]).Concat(standing))
        {
            var color = facet.A.Color.Lit(Vector3.Dot(facet.Normal, Dusk.ToSun) * 0.35f - 0.3f);
            easel.Polygon(color, [.. facet.Corners.Select(corner => Project(corner.Position))]);
        }
        foreach (var lamp in scenery.Lamps.Where(lamp => lamp.Halo > 0))
            easel.Glow(Palette.Amber.WithAlpha(0.55f), Project(lamp.Position), new(lamp.Halo * Size / extent * 0.7f));
        return easel.ToPicture();
    }

    /// <summary>
    /// Higher points move outwards as in the camera's perspective, by 200 / 190 at a height of 10.
    /// </summary>
    private Vector2 Project(Vector3 point) =>
        (Vector2.One + new Vector2(point.X, -point.Z) / extent * Altitude / (Altitude - point.Y)) * Size / 2;
}
