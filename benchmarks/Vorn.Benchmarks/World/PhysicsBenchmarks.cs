using Korva;
using Korva.Physics;
using Korva.Rendering;
using Korva.Testing;

namespace Vorn.Benchmarks;

/// <summary>How the cost of a ray grows with the size of a mesh.</summary>
internal static class PhysicsBenchmarks
{
    [Benchmark("physics")]
    public static void Growth() =>
        Figure.Ratio("physics.growth", limit: 3, RaysAtGround(cells: 224, layer: 8), RaysAtGround(cells: 22, layer: 9));

    /// <summary>Slanting rays at random points of a square of ground, with two triangles to a cell.</summary>
    private static Action RaysAtGround(int cells, int layer)
    {
        var (map, random) = (new RandomMap(seed: 1, cells, holes: 0, jitter: 0.3f), new Random(1));
        var collider = new SceneObject { Layer = layer }.AddComponent<MeshCollider>();
        collider.Mesh = new Mesh(new MeshData { Positions = map.Vertices, Indices = map.Indices });
        var rays = Enumerable.Range(0, 10_000)
            .Select(_ => new Vector3(random.Next(-20, 21), 20, random.Next(-20, 21)))
            .Select(offset => new Ray(map.RandomPoint().Point + offset, -offset))
            .ToArray();
        return () =>
        {
            foreach (var ray in rays)
            {
                if (!Raycasts.Nearest(ray, out _, layerMask: 1 << layer))
                    throw new InvalidOperationException("A ray missed the ground.");
            }
        };
    }
}
