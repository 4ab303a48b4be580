/*
 * Measures the engine's path finding on two generated maps, for length and for speed. Prepare adds
 * the map to the navigation world, draws random queries and keeps those that CenterSearch can
 * connect. PathQueries then divides each path's length by the shortest that the visibility graph
 * knows, and times the same queries against CenterSearch.
 */
using Korva;
using Korva.Navigation;
using Korva.Testing;

namespace Vorn.Benchmarks;

/// <summary>How short paths are, and how fast they are found, on an uneven grid and on ground laid out as a level is.</summary>
internal static class NavigationBenchmarks
{
    /// <summary>
    /// Pairs drawn, not pairs measured: those without a connection are dropped, and the count that
    /// is left is printed.
    /// </summary>
    private const int Queries = 300;

    /// <summary>About 5,000 uneven triangles.</summary>
    [Benchmark("nav")]
    public static void Paths()
    {
        var map = new RandomMap(seed: 7, size: 56, holes: 150, jitter: 0.3f);
        var queries = Prepare("nav", map.ToData(), map.Vertices, map.Indices, map.Walls, map.RandomPoint);
        // Each ratio is 1 for a shortest path, and 1.005 for one that is half a percent longer.
        var ratios = queries.LengthRatios();
        Figure.Print("nav.length", ratios.Average(), limit: 1.005);
        Figure.Print("nav.worst", ratios.Max(), limit: 1.1);
        queries.Time("nav.time", limit: 2);
    }

    /// <summary>About 48,000 triangles, from 0.125 to 128 square metres, in fields, patches of rubble and corridors.</summary>
    [Benchmark("nav.level")]
    public static void Level()
    {
        var map = new LevelMap(seed: 3, size: 512);
        var areas = Enumerable.Range(0, map.Indices.Length / 3).Select(map.AreaOf).ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"# nav.level: triangles of {areas.Min():0.###} to {areas.Max():0.#} square metres, half of them under {areas.Order().ElementAt(areas.Count / 2):0.###}"));
        var queries = Prepare("nav.level", map.ToData(), map.Vertices, map.Indices, map.Walls, map.RandomPoint);
        var ratios = queries.LengthRatios();
        // Only printed for information; the average below is the figure with a limit.
        Console.WriteLine(FormattableString.Invariant($"# nav.level: the longest path is {ratios.Max():0.######} of the shortest"));
        Figure.Print("nav.level.length", ratios.Average(), limit: 1.0001);
        queries.Time("nav.level", limit: 0.5);
    }

    private static PathQueries Prepare(
        string name,
        NavigationData data,
        Vector3[] vertices,
        int[] indices,
        (Vector2, Vector2)[] walls,
        Func<(Vector3 Point, int Triangle)> randomPoint)
    {
        NavigationWorld.Add(data);
        var plain = new CenterSearch(vertices, indices);
        // CenterSearch serves as the filter here, because LengthOfPath throws for a pair without a
        // complete path. ToList draws the points once, so that lengths and times are taken over
        // the same queries.
        var queries = Enumerable.Range(0, Queries)
            .Select(_ => (From: randomPoint(), To: randomPoint()))
            .Where(query => plain.Find(query.From.Triangle, query.To.Triangle))
            .ToList();
        Console.WriteLine($"# {name}: {indices.Length / 3} triangles, {walls.Length} walls, {queries.Count} queries");
        return new PathQueries(new VisibilityGraph(walls), plain, queries);
    }

    private sealed class PathQueries(
        VisibilityGraph graph,
        CenterSearch plain,
        List<((Vector3 Point, int Triangle) From, (Vector3 Point, int Triangle) To)> queries)
    {
        /// <summary>
        /// Reused by each query, so its corners hold only the latest result and must be read before
        /// the next Find. LengthOfPath does so at once, and Time does not read them.
        /// </summary>
        private readonly NavigationPath _path = new();

        /// <summary>
        /// The shortest length is asked for between the points' XZ positions, since the graph is
        /// built from two-dimensional walls.
        /// </summary>
        public List<double> LengthRatios() => queries.ConvertAll(query =>
            LengthOfPath(query.From.Point, query.To.Point) / graph.ShortestLength(query.From.Point.XZ, query.To.Point.XZ));

        /// <summary>The floor is handed its two triangles and makes no corners; the subject has to do both.</summary>
        public void Time(string name, double limit) => Figure.Ratio(
            name,
            limit,
            () => queries.ForEach(query => Find(query.From.Point, query.To.Point)),
            () => queries.ForEach(query => plain.Find(query.From.Triangle, query.To.Triangle)));

        private bool Find(Vector3 from, Vector3 to) => NavigationWorld.TryFindPath(from, to, NavigationAreas.All, _path);

        /// <summary>
        /// A path that stops short of its goal would be measured as a short one and improve the
        /// ratio, so it ends the benchmark instead.
        /// </summary>
        private double LengthOfPath(Vector3 from, Vector3 to) => Find(from, to) && _path.IsComplete
            ? VisibilityGraph.LengthOf(_path.Corners)
            : throw new InvalidOperationException($"No path from {from} to {to}.");
    }
}
