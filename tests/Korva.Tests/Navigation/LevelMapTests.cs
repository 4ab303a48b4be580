/*
 * Compares found paths on seeded maps with shortest lengths from a separate graph over the same
 * walls, so the two must agree without sharing a search.
 */
using Korva.Navigation;

namespace Korva.Tests.Navigation;

public class LevelMapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_through_fields_rubble_and_corridors_are_the_shortest(int seed) => TestEngine.Run(seed, static (_, seed) =>
    {
        var map = new LevelMap(seed, size: 128);
        NavigationWorld.Add(map.ToData());
        var (graph, path) = (new VisibilityGraph(map.Walls), new NavigationPath());
        for (var query = 0; query < 60; query++)
        {
            var (from, to) = (map.RandomPoint().Point, map.RandomPoint().Point);
            var shortest = graph.ShortestLength(from.XZ, to.XZ);

            Assert.True(NavigationWorld.TryFindPath(from, to, NavigationAreas.All, path));

            // An unreachable goal has an infinite shortest length; TryFindPath still returns true
            // then, but the path is incomplete and its length is not compared.
            Assert.Equal(double.IsFinite(shortest), path.IsComplete);
            if (path.IsComplete)
                Assert.Equal(shortest, VisibilityGraph.LengthOf(path.Corners), 0.002);
        }
    });
}
