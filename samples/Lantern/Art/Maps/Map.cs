using System.Text;
using Korva;
using Lantern.Art.Modelling;

namespace Lantern.Art.Maps;

/// <summary>Collects what stands on a terrain, and makes of it the files that the map's scene and its scripts load.</summary>
/// <param name="reach">How far one can walk to each side of the origin.</param>
internal sealed class Map(string name, Terrain terrain, float reach)
{
    public const string Folder = "Vorn/Map";

    /// <summary>Between the navigation mesh and the scenery: half of a character's width.</summary>
    public const float Margin = 0.4f;

    private const float HeadHeight = 1.5f;
    private const float ChunkSize = 12;

    private readonly Shape _scenery = [];
    private readonly Shape _paving = [];
    private readonly Shape _decks = [];
    private readonly List<Footprint> _footprints = [];
    private readonly List<(string Name, Shape Shape, Vector3 Pivot)> _parts = [];

    public Terrain Terrain => terrain;

    /// <summary>South of this, the ground is a safe area.</summary>
    public float SafeUpTo { get; init; } = float.PositiveInfinity;

    /// <summary>The water's surface, at <see cref="Terrain.WaterLevel"/>.</summary>
    public required Shape Water { get; init; }

    /// <summary>Stands something on the ground, in the way of walkers. It faces +z until it is turned.</summary>
    public void Put(Shape shape, float x, float z, float turn = 0)
    {
        var foot = terrain.At(x, z);
        var placed = shape.Turned(turn).At(foot);
        Add(placed);
        Block(placed.Points.Where(point => point.Y < foot.Y + HeadHeight), turn);
    }

    /// <summary>Adds scenery that is in place already, and in nobody's way.</summary>
    public void Add(Shape shape) => _scenery.Add(shape);

    public void Block(IEnumerable<Vector3> points, float turn = 0) => _footprints.Add(new Footprint([.. points], Margin, turn));

    /// <summary>Lays something flat on the ground, to share its lightmap.</summary>
    public void Pave(Shape shape) => _paving.Add(shape.Moved(point => terrain.At(point.X, point.Z) + Vector3.Up * 0.012f));

    /// <summary>Adds something unseen to walk on, off the ground.</summary>
    public void AddDeck(Shape floor) => _decks.Add(floor);

    /// <summary>Adds scenery as an object of its own, for the scene or a script to move. It casts no shadow.</summary>
    public void AddPart(string part, Shape shape, Vector3 pivot) => _parts.Add((part, shape.At(pivot), pivot));

    /// <summary>Tries places at random, and offers those that are dry and have this much room.</summary>
    public IEnumerable<Vector3> FreePlaces(int tries, float room, int seed)
    {
        for (var i = 0; i < tries; i++)
        {
            var chance = Noise.Offset(new(i, 0, 0), seed) * (terrain.Extent - 1.5f);
            var place = terrain.At(chance.X, chance.Z);
            if (place.Y > -0.05f && terrain.ToLane(place.XZ) > room && terrain.IsLevel(place, 0.6f)
                && _footprints.TrueForAll(footprint => footprint.DistanceTo(place) > room - Margin))
            {
                yield return place;
            }
        }
    }

    /// <param name="finish">Adds to the scenery's model whatever is not baked.</param>
    public IEnumerable<(string Path, byte[] Bytes)> Files(Action<Model>? finish = null)
    {
        yield return ($"{Folder}/{name}Ground.nav.glb", BuildNavigation().ToGlb());
        yield return ($"{Folder}/_{name}/Floor.glb", new Model().Add("Floor", [terrain.Surface, _decks]).ToGlb());

        var (ground, minimap) = (new Shape { _paving, terrain.Paint() }, new Minimap(reach + 2));
        yield return ($"{Folder}/{name}Picture.png", minimap.Paint(ground, Water, _scenery).EncodePng());
        yield return ($"{Folder}/{name}Camera.minimap.json", Encoding.UTF8.GetBytes(minimap.CameraSource));

        var dusk = new Dusk(terrain.Surface, _scenery);
        var model = BuildScenery(ground, dusk);
        finish?.Invoke(model);
        yield return ($"{Folder}/_{name}/Scenery.glb", model.ToGlb());
        yield return ($"{Folder}/_{name}/Lightmap.png", dusk.BakeLightmap(terrain.Extent).EncodePng());
    }

    private Model BuildScenery(Shape ground, Dusk dusk)
    {
        Corner OnLightmap(Corner corner) => corner with { Uv = (corner.Position.XZ / terrain.Extent + Vector2.One) / 2 };
        var model = new Model()
            .Add("Ground", ground.With(facet => facet.With(OnLightmap)), "Ground")
            .Add("Water", Water, "Water", new(0, Terrain.WaterLevel, 0))
            .Add("Sky", Sky.Build(), "Sky")
            .Add("Halos", [.. _scenery.Lamps.Where(lamp => lamp.Halo > 0).Select(Halo)], "Halo")
            .Add("Mote", Mote(), "Baked")
            .AddNode("Props");
        // In chunks, so that a camera draws only what is near its view.
        foreach (var chunk in dusk.Light(_scenery).Facets.GroupBy(facet => Vector2.Round(facet.Centre.XZ / ChunkSize)))
            model.Add($"Chunk {(int)chunk.Key.X} {(int)chunk.Key.Y}", new Shape(chunk), "Baked", parent: "Props");
        foreach (var (part, shape, pivot) in _parts)
            model.Add(part, dusk.Light(shape), "Baked", pivot);
        return model;
    }

    /// <summary>The scripts lay copies of it along a path.</summary>
    private static Shape Mote() => Solids.Ball(Palette.Paper, 0.13f, sides: 4, bands: 2).Mottled(0.15f).At(0, 0.2f, 0);

    /// <summary>Each corner carries its offset from the lamp, which the shader turns towards the eye.</summary>
    private static Shape Halo(Lamp lamp)
    {
        var hue = lamp.Color * (1 / Math.Max(lamp.Color.R, lamp.Color.B));
        return Solids.Panel(Color.Lerp(hue, Palette.Paper, 0.25f).WithAlpha(1), lamp.Halo * 2, lamp.Halo * 2).At(0, -lamp.Halo, 0)
            .With(facet => facet.With(corner => corner with { Uv = corner.Position.XY })).At(lamp.Position);
    }

    private Model BuildNavigation()
    {
        static bool IsBarred(Facet facet) => Terrain.IsSteep(facet) || facet.Centre.Y < Terrain.WaterLevel;
        var pieces = terrain.Surface.Facets.Where(facet => !IsBarred(facet))
            .Select(facet => facet.Corners.Below(point => point.X - reach).Above(point => point.X + reach))
            .Select(piece => piece.Below(point => point.Z - reach).Above(point => point.Z + reach))
            .Where(piece => piece.Length > 0).ToList();
        var barred = terrain.Surface.Facets.Where(IsBarred)
            .Select(facet => new Footprint([.. facet.Corners.Select(corner => corner.Position)], Margin));
        foreach (var footprint in _footprints.Concat(barred))
            pieces = [.. pieces.SelectMany(footprint.CutFrom)];

        var areas = pieces.SelectMany(piece => Solids.Face(piece).Facets).Concat(_decks.Facets)
            .GroupBy(facet => facet.Centre.Z < SafeUpTo ? "Safe" : "Walkable");
        return areas.Aggregate(new Model(), (model, area) => model.Add(area.Key, new Shape(area), material: area.Key));
    }
}
