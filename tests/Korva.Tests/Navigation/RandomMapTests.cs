/*
 * Checks path finding on small random maps against an independent answer and against rules that
 * must hold for a path. One test compares lengths with a visibility graph built from the same
 * map's walls; the other scatters obstacles and compares a path with its reverse. Both add a map
 * to NavigationWorld, query it forty times and remove it through its handle before the next seed,
 * so that maps do not pile up. AssertOnMesh and IsInside judge the points that Samples lays along
 * a path.
 */
using Korva.Navigation;

namespace Korva.Tests.Navigation;

public class RandomMapTests
{
    private const int All = NavigationAreas.All;

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-5f)]
    [InlineData(0.3f)]
    public void Paths_stay_on_the_mesh_and_are_the_shortest(float jitter) => TestEngine.Run(jitter, static (_, jitter) =>
    {
        var path = new NavigationPath();
        for (var seed = 0; seed < 12; seed++)
        {
            var map = new RandomMap(seed, size: 16, holes: 6 + 2 * seed, jitter);
            var (handle, graph) = (NavigationWorld.Add(map.ToData()), new VisibilityGraph(map.Walls));
            for (var query = 0; query < 40; query++)
            {
                // Both points come from the map's own generator, so a seed gives the same queries
                // on each run and a failure can be repeated.
                var (from, to) = (map.RandomPoint().Point, map.RandomPoint().Point);
                var shortest = graph.ShortestLength(from.XZ, to.XZ);

                Assert.True(NavigationWorld.TryFindPath(from, to, All, path));

                AssertOnMesh(path);
                // TryFindPath succeeds even when the goal is cut off. The graph then gives an
                // infinite length, and the path must report itself incomplete.
                Assert.Equal(double.IsFinite(shortest), path.IsComplete);
                if (path.IsComplete)
                    Assert.Equal(shortest, VisibilityGraph.LengthOf(path.Corners), 0.002);
            }
            handle.Remove();
        }
    });

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Paths_between_vertices_keep_out_of_obstacles_and_are_as_long_both_ways(float jitter) =>
        TestEngine.Run(jitter, static (_, jitter) =>
        {
            var path = new NavigationPath();
            var obstacles = Enumerable.Range(0, 10).Select(_ => new SceneObject().AddComponent<NavigationObstacle>()).ToList();
            for (var seed = 0; seed < 12; seed++)
            {
                var (map, random) = (new RandomMap(seed, size: 12, holes: 10, jitter), new Random(seed));
                var handle = NavigationWorld.Add(map.ToData());
                // The same ten obstacles are moved for each seed, after the new map has been
                // added.
                obstacles.ForEach(obstacle => Scatter(obstacle, RandomVertex(), random));
                for (var query = 0; query < 40; query++)
                {
                    // A random vertex may lie under an obstacle, so the query starts from the
                    // nearest point still on the mesh.
                    NavigationWorld.TryFindNearest(RandomVertex(), 100, All, out var from);
                    NavigationWorld.TryFindNearest(RandomVertex(), 100, All, out var to);

                    Assert.True(NavigationWorld.TryFindPath(from, to, All, path));

                    AssertOnMesh(path);
                    Assert.DoesNotContain(Samples(path), point => obstacles.Exists(obstacle => IsInside(obstacle, point)));
                    // Read before the way back is searched, because that search refills the same
                    // path object.
                    var (complete, length) = (path.IsComplete, VisibilityGraph.LengthOf(path.Corners));
                    Assert.True(NavigationWorld.TryFindPath(to, from, All, path));
                    Assert.Equal(complete, path.IsComplete);
                    if (complete)
                        Assert.Equal(length, VisibilityGraph.LengthOf(path.Corners), 0.002);
                }
                handle.Remove();

                Vector3 RandomVertex() => map.Vertices[map.Indices[random.Next(map.Indices.Length)]];
            }
        });

    /// <summary>
    /// Whole sizes, on a vertex and often square to the grid, so that its faces fall on edges and on each other.
    /// </summary>
    private static void Scatter(NavigationObstacle obstacle, Vector3 vertex, Random random)
    {
        obstacle.Transform.Position = vertex;
        // Two of the five choices are 0, so an obstacle is left unturned at least two times in
        // five.
        obstacle.Transform.EulerAngles = new Vector3(0, random.GetItems([0, 0, 45, 90, random.Next(360)], 1)[0], 0);
        obstacle.Shape = random.Next(3) == 0 ? ObstacleShape.Capsule : ObstacleShape.Box;
        obstacle.Size = new Vector3(random.Next(1, 9), 10, random.Next(1, 5));
        (obstacle.Radius, obstacle.Height) = (random.Next(1, 4), 10);
    }

    private static bool IsInside(NavigationObstacle obstacle, Vector3 point)
    {
        // Works in the obstacle's own space and ignores height. The outline shrinks by 0.001, so a
        // path may run along a face: a box 4 wide holds points less than 1.999 from its middle.
        var local = obstacle.Transform.InverseTransformPoint(point).XZ;
        return obstacle.Shape == ObstacleShape.Box
            ? Vector2.LessThanAll(Vector2.Abs(local), obstacle.Size.XZ / 2 - new Vector2(0.001f))
            : local.Length() < obstacle.Radius - 0.001f;
    }

    private static IEnumerable<Vector3> Samples(NavigationPath path)
    {
        // Samples lie less than a quarter unit apart. A leg 1.1 long gets (int)4.4 + 1 = 5 steps,
        // so six points 0.22 apart, both ends included. A path with fewer than two corners gives
        // none.
        var corners = path.Corners.ToArray();
        return from leg in corners.Zip(corners.Skip(1))
               let steps = (int)(Vector3.Distance(leg.First, leg.Second) * 4) + 1
               from step in Enumerable.Range(0, steps + 1)
               select Vector3.Lerp(leg.First, leg.Second, step / (float)steps);
    }

    private static void AssertOnMesh(NavigationPath path)
    {
        foreach (var sample in Samples(path))
        {
            // The ground rolls under the straight line: sink the sample onto it, then see whether it is there.
            var point = sample;
            // Only Y is changed, so a sample that has strayed sideways is still caught below. On a
            // slope the nearest point lies off to the side, and a few rounds bring the height
            // closer.
            for (var i = 0; i < 4 && NavigationWorld.TryFindNearest(point, 10, All, out var nearest); i++)
                point.Y = nearest.Y;
            Assert.True(NavigationWorld.TryFindNearest(point, 0.002f, All, out _), $"{point} is off the mesh");
        }
    }
}
