using Korva;
using Korva.Navigation;
using Korva.Testing;

namespace Vorn.Benchmarks;

/// <summary>How short paths are, and how fast they are found, on a map of about 5,000 uneven triangles.</summary>
internal static class NavigationBenchmarks
{
    [Benchmark("nav")]
    public static void Paths()
    {
        var map = new RandomMap(seed: 7, size: 56, holes: 150, jitter: 0.3f);
        NavigationWorld.Add(map.ToData());
        var (graph, plain, path) =
            (new VisibilityGraph(map.Walls), new CenterSearch(map.Vertices, map.Indices), new NavigationPath());
        var queries = Enumerable.Range(0, 300)
            .Select(_ => (From: map.RandomPoint(), To: map.RandomPoint()))
            .Where(query => plain.Find(query.From.Triangle, query.To.Triangle))
            .ToList();
        Console.WriteLine($"# nav: {map.Indices.Length / 3} triangles, {map.Walls.Length} walls, {queries.Count} queries");

        var ratios = queries.ConvertAll(query => LengthOfPath(query.From.Point, query.To.Point)
            / graph.ShortestLength(query.From.Point.XZ, query.To.Point.XZ));
        Figure.Print("nav.length", ratios.Average(), limit: 1.005);
        Figure.Print("nav.worst", ratios.Max(), limit: 1.1);

        // The floor is handed its two triangles and makes no corners; the subject has to do both.
        Figure.Ratio(
            "nav.time",
            limit: 2,
            () => queries.ForEach(query => Find(query.From.Point, query.To.Point)),
            () => queries.ForEach(query => plain.Find(query.From.Triangle, query.To.Triangle)));

        bool Find(Vector3 from, Vector3 to) => NavigationWorld.TryFindPath(from, to, NavigationAreas.All, path);

        double LengthOfPath(Vector3 from, Vector3 to) => Find(from, to) && path.IsComplete
            ? VisibilityGraph.LengthOf(path.Corners)
            : throw new InvalidOperationException($"No path from {from} to {to}.");
    }
}
