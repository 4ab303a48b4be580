/*
 * Draws one tall picture of a village at dusk from flat polygons, working from back to front: sky,
 * two mountain ranges, ground, houses and pines, then a string of lanterns. Each step paints over
 * the last on one shared easel, so the order of calls in Paint is the order of depth. Facets,
 * stars, peaks and far pines are scattered by Between, which takes the next number from one seeded
 * generator, so an added or dropped draw shifts whatever is scattered later. The fireflies of the
 * lit picture draw last, so lit and unlit pictures share one layout.
 */
using Korva;
using Korva.Rendering;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>The village under the evening sky. A short screen loses up to 250 pixels at the top and at the bottom.</summary>
internal sealed class LoadingPicture(bool lanternsLit)
{
    private const int Width = 750;
    private const int Height = 1625;
    private const float Horizon = 930;

    private static readonly Vector2 Sun = new(505, 818);
    /// <summary>
    /// Runs from the top of the sky down to the horizon in equal steps.
    /// </summary>
    private static readonly Color[] SkyBands = [Night, Color.Lerp(Night, Indigo, 0.5f), Indigo, Violet, Rose, Coral, Amber];

    private readonly Easel _easel = new(Width, Height);
    private readonly Random _random = new(11);

    /// <summary>
    /// Meant for one call per instance: a second would paint over the same easel with the random
    /// sequence already advanced.
    /// </summary>
    public Picture Paint()
    {
        PaintSky();
        PaintRange(830, 130, 95, Color.Lerp(Rose, Violet, 0.35f));
        PaintRange(905, 105, 120, Color.Lerp(Violet, Indigo, 0.25f));
        PaintGround();
        PaintVillage();
        PaintLanterns(new(-30, 455), new(780, 520), sag: 105, count: 6);
        return _easel.ToPicture();
    }

    private void PaintSky()
    {
        Facets(-90, Horizon + 60, 90, (centre, tilt) =>
        {
            // Maps height to a position among the seven colours: a centre at y 430 without tilt
            // gives 0.5 * 6 = 3, plain Violet. The tilt makes neighbouring facets differ.
            var band = Scalar.Clamp01(centre.Y / (Horizon - 70) + tilt * 0.012f) * (SkyBands.Length - 1);
            // At the horizon band reaches 6, the last index, so the upper neighbour has to be
            // capped.
            return Color.Lerp(SkyBands[(int)band], SkyBands[Math.Min((int)band + 1, SkyBands.Length - 1)], band % 1);
        });
        for (var i = 0; i < 110; i++)
        {
            var star = new Vector2(Between(0, Width), Between(0, 560));
            // Stars fade towards the horizon; as y stays below 560, the factor never reaches zero.
            _easel.Disc(Paper.WithAlpha(Between(0.3f, 0.9f) * (1 - star.Y / 600)), star, Between(1.2f, 2.8f), sides: 4);
        }
        _easel.Glow(Amber.WithAlpha(0.8f), Sun, new(460, 300));
        _easel.Disc(Flame, Sun, 66, sides: 14);
    }

    /// <summary>Peaks with one face towards the sun and one away from it, lowest where the sun sets.</summary>
    private void PaintRange(float foot, float tallest, float spacing, Color rock)
    {
        // Each peak spreads more than one spacing to both sides, while the next stands at most 1.3
        // spacings away, so their feet overlap without gaps.
        for (var x = Between(-60, 0); x < Width + spacing; x += spacing * Between(0.8f, 1.3f))
        {
            // The last factor is 0.15 right at the sun and grows to 1.45 from 338 pixels away.
            var rise = tallest * Between(0.6f, 1) * (0.15f + Math.Min(Math.Abs(x - Sun.X) / 260, 1.3f));
            var (peak, spread) = (new Vector2(x, foot - rise), spacing * 1.1f + rise * 1.1f);
            var ridge = new Vector2(x + Between(-45, 45), foot + 130);
            var (sunny, shady) = (rock.Lit(Between(0.07f, 0.15f)), rock.Lit(-Between(0.05f, 0.16f)));
            // The first polygon is the left face, which looks away from the sun when the peak
            // stands left of it.
            _easel.Polygon(x < Sun.X ? shady : sunny, peak, ridge, new(x - spread, foot + 130));
            _easel.Polygon(x < Sun.X ? sunny : shady, peak, ridge, new(x + spread, foot + 130));
        }
    }

    private void PaintGround()
    {
        Facets(Horizon + 30, Height + 90, 70, (centre, tilt) =>
        {
            // Zero at the horizon and 1 at y 1410, where the weight of Night is 0.9.
            var depth = (centre.Y - Horizon) / 480;
            return Color.Lerp(Color.Lerp(Violet, Meadow, 0.45f + depth * 2), Night, depth * depth * 0.9f)
                .Lit(tilt * 0.04f - 0.08f);
        });

        // The lane widens towards the viewer and is lost in the dark.
        static Vector2 Edge(int step, int side) =>
            new(385 + 42 * MathF.Sin(step * 0.8f) + side * (7 + step * step * 1.15f + step * 3), 975 + step * 38);
        // Neighbouring steps share their edge points, so the lane has no seams. Its half width
        // grows from 7 to 152 pixels, and dividing by 9.6 leaves the last step an alpha of 0.05.
        for (var step = 0; step < 10; step++)
        {
            var stone = Plaster.Lit(-0.25f).WithAlpha(0.8f * (1 - step / 9.6f));
            _easel.Polygon(stone, Edge(step, -1), Edge(step, 1), Edge(step + 1, 1));
            _easel.Polygon(stone.Lit(-0.08f).WithAlpha(stone.A), Edge(step, -1), Edge(step + 1, 1), Edge(step + 1, -1));
        }
    }

    private void PaintVillage()
    {
        for (var x = -10f; x < Width; x += Between(16, 40))
        {
            // Leaves a gap where the lane meets the horizon.
            if (Math.Abs(x - 400) > 70)
                PaintPine(new(x, Between(975, 1000)), Between(48, 84), Color.Lerp(Pine, Violet, 0.4f));
        }
        // Houses and pines are listed by the y of their foot, so nearer ones cover those behind. A
        // new one belongs at its place in that order.
        PaintHouse(new(300, 1015), 44, storeys: 3);
        PaintHouse(new(505, 1020), 52);
        PaintHouse(new(185, 1040), 62);
        PaintHouse(new(640, 1065), 68, storeys: 2);
        PaintHouse(new(52, 1095), 70);
        PaintPine(new(292, 1105), 104, Pine);
        PaintHouse(new(548, 1165), 92);
        PaintHouse(new(178, 1215), 108);
        PaintPine(new(706, 1240), 215, Pine.Lit(-0.2f));
        PaintPine(new(18, 1340), 300, Pine.Lit(-0.4f));
        PaintPine(new(752, 1385), 290, Pine.Lit(-0.5f));
        for (var i = 0; lanternsLit && i < 16; i++)
        {
            var firefly = new Vector2(Between(30, Width - 30), Between(1090, 1300));
            _easel.Glow(Amber.WithAlpha(0.5f), firefly, new(11));
            _easel.Disc(Flame, firefly, 1.7f, sides: 6);
        }
    }

    /// <summary>Seen from a corner: the gable faces the lane, and the long side runs away from it.</summary>
    private void PaintHouse(Vector2 corner, float size, int storeys = 1)
    {
        // Mirrors the house about the middle of the lane at x 385, so one set of shapes serves
        // both sides.
        var towardsLane = corner.X < 385 ? 1 : -1;
        var wall = 0.62f * storeys;
        // Turns house units into pixels, measured from the nearest corner: across the gable, along
        // the side, and up. Left of the lane with size 100, At(1, 0, 0) lies 82 pixels right and
        // 12 up from the corner.
        Vector2 At(float across, float along, float up) =>
            corner + size * new Vector2(towardsLane * (across * 0.82f - along * 0.95f), -up - across * 0.12f - along * 0.2f);
        void Gable(Color color, float from, float to, float low, float high) =>
            _easel.Polygon(color, At(from, 0, low), At(to, 0, low), At(to, 0, high), At(from, 0, high));
        void Side(Color color, float from, float to, float low, float high) =>
            _easel.Polygon(color, At(0, from, low), At(0, to, low), At(0, to, high), At(0, from, high));

        // The shadow comes first, so that the walls cover its inner edge.
        _easel.Polygon(
            Night.WithAlpha(0.3f), At(1, 0, 0), At(0, 1, 0), At(-0.3f, 1, -0.2f), At(-0.2f, 0, -0.22f), At(0.9f, 0, -0.16f));
        Side(Plaster.Lit(-0.55f), 0, 1, 0, wall);
        _easel.Polygon(Plaster.Lit(-0.18f), At(0, 0, 0), At(1, 0, 0), At(1, 0, wall), At(0.5f, 0, wall + 0.5f), At(0, 0, wall));
        Gable(Timber, 0.16f, 0.42f, 0, 0.44f);

        var pane = lanternsLit ? Color.Lerp(Amber, Flame, 0.45f) : Indigo;
        for (var storey = 0; storey < storeys; storey++)
        {
            // Each storey is 0.62 high, as in the wall: the third has its sill at 1.44 and its
            // panes end at 1.68, below the eaves.
            var sill = 0.62f * storey + 0.2f;
            Gable(pane, 0.6f, 0.84f, sill, sill + 0.24f);
            Side(pane.Lit(-0.1f), 0.2f, 0.4f, sill, sill + 0.22f);
            Side(pane.Lit(-0.1f), 0.6f, 0.8f, sill, sill + 0.22f);
            if (lanternsLit)
                _easel.Glow(Amber.WithAlpha(0.35f), At(0.72f, 0, sill + 0.12f), new(size * 0.6f));
        }
        if (lanternsLit)
            _easel.Glow(Amber.WithAlpha(0.3f), At(0.8f, -0.3f, -0.05f), new(size * 1.3f, size * 0.4f));

        // The ridge stands 0.08 above the gable's tip and the eaves hang 0.08 below the wall's
        // top, so the roof hides where they meet.
        var (eaves, top) = (wall - 0.08f, wall + 0.58f);
        _easel.Polygon(
            Timber, At(0.5f, -0.1f, top), At(1.14f, -0.1f, eaves), At(0.98f, -0.1f, eaves), At(0.5f, -0.1f, top - 0.15f));
        _easel.Polygon(Tile, At(-0.12f, -0.1f, eaves), At(0.5f, -0.1f, top), At(0.5f, 1.08f, top), At(-0.12f, 1.08f, eaves));
        // Darkens the rear half of the slope just painted, split along its diagonal, so that it
        // reads as two facets.
        _easel.Polygon(Tile.Lit(-0.14f), At(-0.12f, -0.1f, eaves), At(0.5f, 1.08f, top), At(-0.12f, 1.08f, eaves));
        _easel.Line(Coral, At(0.5f, -0.1f, top), At(0.5f, 1.08f, top), size * 0.025f);
    }

    private void PaintPine(Vector2 foot, float height, Color needles)
    {
        _easel.Box(Timber.Lit(-0.4f), foot - height * new Vector2(0.03f, 0.2f), height * new Vector2(0.06f, 0.2f));
        for (var tier = 0; tier < 3; tier++)
        {
            // Hems sit at 0.14, 0.36 and 0.58 of the height and each tip 0.44 above its hem, so
            // every tier covers the tip of the one below.
            var hem = foot - new Vector2(0, height * (0.14f + 0.22f * tier));
            var (tip, reach) = (hem - new Vector2(0, height * 0.44f), new Vector2(height * (0.27f - 0.055f * tier), 0));
            var sunward = foot.X < Sun.X ? reach : -reach;
            var front = hem + new Vector2(0, height * 0.03f);
            _easel.Polygon(needles.Lit(-0.45f), tip, front, hem - sunward);
            _easel.Polygon(needles.Lit(0.07f * tier - 0.2f), tip, front, hem + sunward);
        }
    }

    private void PaintLanterns(Vector2 from, Vector2 to, float sag, int count)
    {
        const int Segments = 40;
        // A parabola: 4t(1 - t) is 0 at both ends and 1 in the middle, where the cord hangs the
        // full sag below the straight line.
        Vector2 Cord(float t) => Vector2.Lerp(from, to, t) + new Vector2(0, sag * 4 * t * (1 - t));
        // The counter is a float to keep i / Segments from being a whole-number division. Each
        // piece runs 5% into the next to hide the joints.
        for (var i = 0f; i < Segments; i++)
            _easel.Line(Night, Cord(i / Segments), Cord((i + 1.05f) / Segments), 2.5f);
        for (var i = 0; i < count; i++)
        {
            var (radius, paper) = i % 2 == 0 ? (31, Vermilion) : (25, Color.Lerp(Vermilion, Amber, 0.5f));
            // Leaves equal room at both ends: six lanterns hang from t = 0.115 to 0.885.
            PaintLantern(Cord((i + 0.75f) / (count + 0.5f)), radius, paper);
        }
    }

    private void PaintLantern(Vector2 hook, float radius, Color paper)
    {
        var centre = hook + new Vector2(0, 14 + radius);
        Vector2 At(float x, float y) => centre + radius * new Vector2(x, y);
        if (lanternsLit)
            _easel.Glow(Amber.WithAlpha(0.55f), centre, new(radius * 3.6f));
        // Drawn before the paper, which hides its middle; what remains visible is the cord above
        // and the thread to the tassel below.
        _easel.Line(Night, hook, At(0, 1.3f), 2);

        // The strips narrow towards the edges, which makes the flat shape look round.
        float[] ribs = [-1, -0.72f, -0.27f, 0.27f, 0.72f, 1];
        for (var i = 0; i + 1 < ribs.Length; i++)
        {
            var (left, right) = (ribs[i], ribs[i + 1]);
            // 1 for the middle strip, then about 0.5 and 0.14 outwards. It is squared when lit, so
            // the flame gathers in the middle.
            var facing = 1 - Math.Abs(left + right) / 2;
            var face = lanternsLit ? Color.Lerp(paper, Flame, facing * facing * 0.85f) : paper.Lit(facing * 0.15f - 0.62f);
            _easel.Polygon(face, At(left, -0.38f), At(right, -0.38f), At(right, 0.38f), At(left, 0.38f));
            foreach (var end in new[] { -1, 1 })
            {
                var slope = Color.Lerp(face, paper.Lit(lanternsLit ? 0 : -0.7f), 0.4f);
                _easel.Polygon(slope, At(left, end * 0.38f), At(right, end * 0.38f), At(right * 0.5f, end * 0.9f),
                    At(left * 0.5f, end * 0.9f));
            }
        }
        _easel.Box(Timber, At(-0.44f, -1.04f), radius * new Vector2(0.88f, 0.16f));
        _easel.Box(Timber, At(-0.44f, 0.88f), radius * new Vector2(0.88f, 0.16f));
        _easel.Polygon(Vermilion.Lit(lanternsLit ? -0.1f : -0.55f), At(0, 1.15f), At(0.14f, 1.75f), At(-0.14f, 1.75f));
    }

    /// <summary>Covers a band with uneven triangles, each coloured by its centre and by a tilt from -1 to 1.</summary>
    private void Facets(float top, float bottom, float cell, Func<Vector2, float, Color> colorAt)
    {
        // The points go into an array because both neighbouring rows of triangles use them;
        // drawing them afresh would tear gaps. Rows start one step left of the picture and end
        // beyond its right edge, and all have the same length for one cell size.
        Vector2[] Row(float y) =>
            [.. Enumerable.Range(-1, (int)(Width / cell / 1.5f) + 4)
                .Select(i => new Vector2((i + Between(-0.3f, 0.3f)) * cell * 1.5f, y + Between(-0.22f, 0.22f) * cell))];
        void Facet(Vector2 a, Vector2 b, Vector2 c) => _easel.Polygon(colorAt((a + b + c) / 3, Between(-1, 1)), a, b, c);

        var above = Row(top);
        // Rows are 0.6 of a cell apart and points stray by at most 0.22, so rows can't cross. The
        // last row may end short of bottom by up to one step, so callers pass a bottom beyond what
        // must be covered.
        for (var y = top + cell * 0.6f; y < bottom; y += cell * 0.6f)
        {
            var below = Row(y);
            for (var i = 0; i + 1 < above.Length; i++)
            {
                // Picks one of the two diagonals; either way the two triangles fill the four-sided
                // gap exactly.
                var flip = _random.Next(2);
                Facet(above[i], above[i + 1], below[i + flip]);
                Facet(below[i], below[i + 1], above[i + 1 - flip]);
            }
            above = below;
        }
    }

    private float Between(float low, float high) => float.Lerp(low, high, _random.NextSingle());
}
