using Korva;
using Korva.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Benchmarks;

/// <summary>What a request costs when its item is cached.</summary>
internal static class ResourceCacheBenchmarks
{
    private const int Requests = 10_000;

    [Benchmark("res.growth")]
    public static void Growth()
    {
        using TempFolder package = new(), data = new();
        Engine.Start(new EngineOptions { PackageFolder = package.Root, DataFolder = data.Root });
        var paths = Enumerable.Range(0, 10_000).Select(i => $"Vorn/Model/item{i}").ToArray();
        foreach (var path in paths)
            package.Write(ResManagerConfig.GetFilePath(path), TestBundles.OfText(path, ""));
        GameVersionMgr.Instance.InitLoadVersion(
            string.Join('\n', paths.Select(path => $"{ResManagerConfig.GetFilePath(path)},0,0,1")));
        GameVersionMgr.Instance.MarkLoadDone();

        // There is one pool in a process, so each turn brings it to its size first.
        Figure.Ratio("res.growth", limit: null, () => TimeRequests(paths, paths.Length), () => TimeRequests(paths, 100), turns: 5);
    }

    private static double TimeRequests(string[] paths, int poolSize)
    {
        var manager = ResManager.Instance;
        foreach (var path in paths[poolSize..].Reverse())
            manager.DelRes(path);
        var answered = 0;
        ResManager.LoadFinished release = result =>
        {
            result.item!.ReleaseRef();
            answered++;
        };
        foreach (var path in paths[..poolSize])
            manager.LoadRes(path, release);
        while (answered < poolSize)
        {
            manager.Update();
            Engine.Step();
        }

        // Spread over the whole pool, in no order that a cache could follow.
        var asked = new Random(1).GetItems(paths[..poolSize], Requests);
        return Enumerable.Range(0, 100).Select(_ => Figure.Seconds(() =>
        {
            foreach (var path in asked)
                manager.LoadRes(path, release);
        })).Order().ElementAt(50);
    }
}
