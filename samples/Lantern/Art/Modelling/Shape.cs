using System.Collections;
using Korva;
using Korva.Physics;

namespace Lantern.Art.Modelling;

/// <summary>
/// Coloured facets in the engine's space, in metres. Start from <see cref="Solids"/> and put shapes together in a collection
/// expression: <c>[Box(Wood, 1, 1, 1), Ball(Flame, 0.2f).At(0, 1.2f, 0)]</c>. Every method but Add makes a new shape.
/// </summary>
internal sealed class Shape : IEnumerable<Shape>
{
    public Shape()
    {
    }

    public Shape(IEnumerable<Facet> facets, IEnumerable<Lamp>? lamps = null) => (Facets, Lamps) = ([.. facets], [.. lamps ?? []]);

    public List<Facet> Facets { get; } = [];

    public List<Lamp> Lamps { get; } = [];

    public IEnumerable<Vector3> Points => Facets.SelectMany(facet => facet.Corners).Select(corner => corner.Position);

    public void Add(Shape part)
    {
        Facets.AddRange(part.Facets);
        Lamps.AddRange(part.Lamps);
    }

    public Shape At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Shape At(Vector3 offset) => Moved(point => point + offset);

    public Shape Turned(float aboutY) => Turned(0, aboutY, 0);

    public Shape Turned(float x, float y, float z) => Turned(Quaternion.FromEuler(x, y, z));

    public Shape Turned(Quaternion turn) => Moved(point => turn * point);

    public Shape Scaled(float factor) => Scaled(factor, factor, factor);

    public Shape Scaled(float x, float y, float z) => Moved(point => point * new Vector3(x, y, z));

    /// <summary>Left for right.</summary>
    public Shape Mirrored() => Scaled(-1, 1, 1).With(facet => facet.Flipped);

    public Shape AndMirrored() => [this, Mirrored()];

    public Shape TwoSided() => [this, new Shape(Facets.Select(facet => facet.Flipped))];

    /// <summary>Copies, turned evenly about an axis.</summary>
    public Shape Around(Vector3 axis, int count) =>
        [.. Enumerable.Range(0, count).Select(i => Turned(Quaternion.AngleAxis(360f * i / count, axis)))];

    public Shape Roughened(float metres, int seed = 0) => Moved(point => point + Noise.Offset(point, seed) * metres);

    /// <summary>Makes each facet a little lighter or darker.</summary>
    public Shape Mottled(float amount) => With(facet => facet.Painted(facet.A.Color.Lit(Noise.At(facet.Centre) * amount)));

    public Shape Glowing() => With(facet => facet with { Glows = true });

    public Shape OnBone(string bone) => With(facet => facet with { Bone = bone });

    public Shape Subdivided(float longest) => new(Facets.SelectMany(facet => facet.Subdivided(longest)), Lamps);

    public Shape With(Func<Facet, Facet> change) => new(Facets.Select(change), Lamps);

    public Shape Moved(Func<Vector3, Vector3> move) => new(
        Facets.Select(facet => facet.With(corner => corner with { Position = move(corner.Position) })),
        Lamps.Select(lamp => lamp with { Position = move(lamp.Position) }));

    /// <summary>For casting rays at it.</summary>
    public TriangleTree ToTree() => new([.. Points], [.. Enumerable.Range(0, Facets.Count * 3)]);

    // Only collection expressions need this.
    public IEnumerator<Shape> GetEnumerator()
    {
        yield return this;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
