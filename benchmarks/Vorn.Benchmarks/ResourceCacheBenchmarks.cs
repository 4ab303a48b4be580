/*
 * Measures what LoadRes costs for paths that are already loaded, once by the size of the pool and
 * once against a plain dictionary. Install writes 10,000 empty text bundles into a temporary
 * package and lists them with the version manager. TimeRequests then brings the process-wide pool
 * to a given size, waits until its items have been answered, and times 10,000 requests drawn in a
 * repeatable random order.
 */
using Korva;
using Korva.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Benchmarks;

/// <summary>What a request costs when its item is cached.</summary>
internal static class ResourceCacheBenchmarks
{
    /// <summary>
    /// Stays the same for a pool of 100 and one of 10,000, so the times compare request for
    /// request. The draw is with replacement: some paths come up several times and others not at
    /// all.
    /// </summary>
    private const int Requests = 10_000;

    private const int Items = 10_000;

    [Benchmark("res.growth")]
    public static void Growth()
    {
        using TempFolder package = new(), data = new();
        var paths = Install(package, data);

        // There is one pool in a process, so each turn brings it to its size first.
        Figure.Ratio("res.growth", limit: null, () => TimeRequests(paths, paths.Length), () => TimeRequests(paths, 100), turns: 5);
    }

    [Benchmark("res.hit")]
    public static void Hit()
    {
        using TempFolder package = new(), data = new();
        var paths = Install(package, data);
        // Asked is seeded, so the dictionary is searched in the same order as the full pool.
        var (bare, asked, sum) = (paths.ToDictionary(path => path, path => new Item(path.Length)), Asked(paths), 0);
        Figure.Ratio("res.hit", limit: 1.5, () => TimeRequests(paths, paths.Length), () => Median(() => Figure.Seconds(() =>
        {
            foreach (var path in asked)
                sum += bare[path].Size;
        })), turns: 5);
        GC.KeepAlive(sum);
    }

    private static string[] Install(TempFolder package, TempFolder data)
    {
        Engine.Start(new EngineOptions { PackageFolder = package.Root, DataFolder = data.Root });
        var paths = Enumerable.Range(0, Items).Select(i => $"Vorn/Model/item{i}").ToArray();
        foreach (var path in paths)
            package.Write(ResManagerConfig.GetFilePath(path), TestBundles.OfText(path, ""));
        GameVersionMgr.Instance.InitLoadVersion(
            string.Join('\n', paths.Select(path => $"{ResManagerConfig.GetFilePath(path)},0,0,1")));
        GameVersionMgr.Instance.MarkLoadDone();
        return paths;
    }

    // Spread over the whole pool, in no order that a cache could follow; the same for every caller that passes these paths.
    private static string[] Asked(string[] pool) => new Random(1).GetItems(pool, Requests);

    /// <summary>
    /// The element at index 50 of 100 sorted times is the upper of the two middle ones, so a few
    /// slow turns do not move it.
    /// </summary>
    private static double Median(Func<double> turn) => Enumerable.Range(0, 100).Select(_ => turn()).Order().ElementAt(50);

    private static double TimeRequests(string[] paths, int poolSize)
    {
        var manager = ResManager.Instance;
        // Empty for the full pool. For a size of 100 it drops the 9,900 paths that a full turn may
        // have left behind.
        foreach (var path in paths[poolSize..].Reverse())
            manager.DelRes(path);
        var answered = 0;
        // Serves the warm-up and the timed requests alike, and gives back the reference that came
        // with each answer.
        ResManager.LoadFinished release = result =>
        {
            result.item!.ReleaseRef();
            answered++;
        };
        foreach (var path in paths[..poolSize])
            manager.LoadRes(path, release);
        // An answer may come only after some updates, so the manager and the engine are stepped
        // until each path of the pool is loaded.
        while (answered < poolSize)
        {
            manager.Update();
            Engine.Step();
        }

        var asked = Asked(paths[..poolSize]);
        return Median(() => Figure.Seconds(() =>
        {
            foreach (var path in asked)
                manager.LoadRes(path, release);
        }));
    }

    private sealed record Item(int Size);
}
