/*
 * Fixes what callers of ResManager can rely on: the order in which requests start, the reference
 * counts that an answer leaves behind, the isolation of callbacks from one another, and the timing
 * of the cache sweep. Requests are queued by LoadRes and move on as the client steps, except for a
 * cache hit, which is answered inside the call. Most tests therefore queue first, step until the
 * answers are in, and then read the counts. The last two cover the simple load helpers and the
 * shared loaders beneath the manager.
 */
using Korva;
using Korva.Assets;
using Vorn.Plugins.Base;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class RequestTests
{
    private static ResManager Manager => ResManager.Instance;

    [Fact]
    public void Requests_merge_by_path_and_start_by_priority_one_in_a_frame() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        var answered = new List<object?>();
        string[] paths = ["low", "normal", "high", "promoted", "withdrawn"];
        void OnLoaded(LoadResult result) => answered.Add(result.param);
        Manager.LoadRes("low", OnLoaded, "low", LoadPriority.Low);
        Manager.LoadRes("promoted", OnLoaded, "first", LoadPriority.Low);
        Manager.LoadRes("withdrawn", OnLoaded, "withdrawn", LoadPriority.High);
        Manager.LoadRes("normal", OnLoaded, "normal");
        Manager.LoadRes("high", OnLoaded, "high", LoadPriority.High);
        // The second request for this path comes with a higher priority and lifts the waiting one
        // from Low, so it starts right after "high", which was queued earlier.
        Manager.LoadRes("promoted", OnLoaded, "second", LoadPriority.High);
        // Withdrawn before a frame has run, so despite its high priority it must not show up among
        // the starts.
        Assert.Equal(1, Manager.CancelLoadRes("withdrawn", OnLoaded));

        // No path is in the version tables, so each start announces itself with an error.
        string[] Started() => [.. client.Logged(LogLevel.ERROR).Where(line => line.Contains("not in res version")).Select(line => line.Split(' ')[1])];
        Array.ForEach(paths, path => client.Package.Write(path + ".assetbundle", TestBundles.OfText(path, path)));
        client.Step();
        Assert.Equal(["high"], Started());
        // Five answers from four loads, since "promoted" is answered once for each of its two
        // requests.
        client.RunUntil(() => answered.Count == 5);

        Assert.Equal(["high", "promoted", "normal", "low"], Started());
        // Merged requests are answered together, in the order asked, and each holds a reference of
        // its own, hence the 2 below.
        Assert.Equal(answered.IndexOf("first") + 1, answered.IndexOf("second"));
        Assert.Equal(2, resources.References("promoted"));
    });

    [Fact]
    public void References_count_on_dependencies_and_a_failure_gives_them_back() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        Array.ForEach(["hero", "skin", "shader", "broken"], path => resources.AddText(path));
        // A chain from hero over skin to shader, and a bundle that needs the same shader along
        // with a file that does not exist.
        Manager.resDepender.SetDependInfo(
            new() { ["hero"] = ["skin"], ["skin"] = ["shader"], ["broken"] = ["shader", "missing"] });

        var hero = resources.Load("hero")!;
        // The count grows by one with each step away from hero: 1, 2, 3. After hero is deleted
        // below, skin heads the chain, with 1 for itself and 2 for the shader.
        Assert.Equal((1, 2, 3), (hero.refCount, resources.References("skin"), resources.References("shader")));
        Assert.Null(Bundle.Find("hero"));

        Assert.Null(resources.Load("broken"));
        // The failed load had a claim on the shader as well. A count above 3 would mean that the
        // claim was never given back, and the shader could not leave the cache.
        Assert.Equal(3, resources.References("shader"));

        // The dependency was cached as a bare bundle; asking for its asset enriches the same item.
        Assert.IsType<TextAsset>(resources.Load("skin")!.res);
        Manager.DelRes(hero);
        Assert.Equal((null, 1, 2), (resources.References("hero"), resources.References("skin"), resources.References("shader")));
    });

    [Fact]
    public void One_callback_cannot_spoil_the_answer_of_the_next() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddText("a", "text");
        string? seen = null;
        // If this ran in spite of its withdrawal, its exception would add a second error line and
        // break the check for a single one at the end.
        static void Withdrawn(LoadResult result) => throw new InvalidOperationException("withdrawn");
        Manager.LoadRes("a", result =>
        {
            // The first callback does its worst: it gives up the shared item, withdraws the
            // request next in line and throws. The third request must still get a live asset and
            // hold the one remaining reference.
            Manager.DelRes(result.item);
            Manager.CancelLoadRes("a", Withdrawn);
            throw new InvalidOperationException("broken");
        });
        Manager.LoadRes("a", Withdrawn);
        Manager.LoadRes("a", result => seen = ((TextAsset)result.item!.res!).Text);

        client.RunUntil(() => seen is not null);

        Assert.Equal(("text", 1), (seen, resources.References("a")));
        Assert.EndsWith("run error(broken)!", Assert.Single(client.Logged(LogLevel.ERROR)));
    });

    [Fact]
    public void A_hit_is_answered_inside_the_request_and_allocates_nothing() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddText("a", "text");
        // This load's reference is never released. It keeps the item in the cache for the hits and
        // accounts for the 1 at the end.
        resources.Load("a");
        var (answered, param) = (0, new object());
        // One delegate and one reference-type param serve all calls, so the test itself allocates
        // neither a closure nor a box while it measures.
        ResManager.LoadFinished release = result =>
        {
            Assert.Same(param, result.param);
            result.item!.ReleaseRef();
            answered++;
        };
        // A request record is the caller's, and serves one request.
        var prepared = new LoadParam[200];

        long Hits()
        {
            // The request records are made before the first reading of the counter, so their own
            // memory is not counted.
            for (var i = 0; i < prepared.Length; i++)
                prepared[i] = LoadParam.UINormalLoadParam("a", release, param);
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var request in prepared)
            {
                Manager.LoadRes("a", release, param);
                Manager.LoadRes(request);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A warm-up run, so that one-time allocations on the first pass do not count against the
        // second.
        Hits();

        Assert.Equal(0, Hits());
        // Two runs of 200 rounds with two requests each make 800. No frame runs in between, so the
        // answers must have come inside the calls.
        Assert.Equal((800, 1), (answered, resources.References("a")));
    });

    [Fact]
    public void The_sweep_destroys_idle_items_after_a_minute_ten_at_a_time() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        var items = Enumerable.Range(0, 26).Select(i =>
        {
            resources.AddText($"{i}");
            return resources.Load($"{i}")!;
        }).ToList();
        // Item 0 stays in use, which leaves 25 idle ones. At ten per sweep they need at least
        // three sweeps.
        items[1..].ForEach(item => item.ReleaseRef());
        var left = new List<(int Count, float Time)> { (26, 0) };

        for (var i = 0; i < 1500; i++)
        {
            client.Step(seconds: 0.1);
            // Notes the count and time only when the count has dropped, so each entry after the
            // first stands for one sweep.
            if (items.Count(item => item.res is not null) is var count && count != left[^1].Count)
                left.Add((count, GameTime.RealNow));
        }

        Assert.Equal(1, left[^1].Count);
        Assert.True(left[1].Time > 60);
        // Pairs each entry with the next: a drop is at most 10 items and comes more than 0.3
        // seconds after the one before.
        Assert.All(left.Zip(left[1..]), step => Assert.True(step.First.Count - step.Second.Count <= 10 && step.Second.Time - step.First.Time > 0.3));
    });

    [Fact]
    public void Simple_loads_hand_over_what_they_find_in_the_order_asked() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        Array.ForEach(["a", "b", "c", "d", "e"], path => resources.AddText(path, path));
        // Sorted by the number of the call, so the check does not depend on which of the three
        // finishes first.
        var results = new SortedList<int, string>();
        static string Names(EngineObject?[] assets) => string.Join(',', assets.Select(asset => asset?.Name));

        Manager.SimLoadResCon(["b", "missing", "a"], assets => results[0] = Names(assets));
        Manager.SimLoadResSeq(["c", "missing", "d"], assets => results[1] = Names(assets));
        Manager.SimLoadRes("e", asset => results[2] = $"{((TextAsset)asset!).Text} {Bundle.Find("e") is null}");
        client.RunUntil(() => results.Count == 3);

        // A missing path keeps its place as null, which joins as nothing between two commas. The
        // last result also shows that the bundle is closed by the time the asset is handed over.
        Assert.Equal(["b,,a", "c,,d", "e True"], results.Values);
    });

    [Fact]
    public void A_shared_loader_serves_loads_side_by_side_each_with_its_own_value() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        Array.ForEach(["a", "b"], path => resources.AddText(path, path));
        var loader = ResLoadConfig.GetGlobalResLoad(BaseResLoadType.BRLT_ABCacheLoad)!;
        var answered = new List<string>();
        void OnLoaded(EngineObject? bundle, object? param)
        {
            var ab = (Bundle)bundle!;
            answered.Add($"{param}:{ab.AssetNames[^1]}");
            // The callback receives an open bundle from the loader, so the test has to close it.
            ab.Unload(destroyLoaded: true);
        }

        loader.BeginLoad("a", OnLoaded, "first");
        loader.BeginLoad("b", OnLoaded, "second");
        client.RunUntil(() => answered.Count == 2);

        // Sorted, because the two loads run side by side and may end in either order. The pairs
        // show that neither load took the other's param.
        Assert.Equal(["first:a", "second:b"], answered.Order());
        Assert.Same(loader, ResLoadConfig.GetGlobalResLoad());
        (BaseResLoadType Kind, Type Loader)[] kinds = [
            (BaseResLoadType.BRLT_ABCacheLoad, typeof(ABResCacheLoad)),
            (BaseResLoadType.BRLT_ABLoad, typeof(ABResLoad)),
            (BaseResLoadType.BRLT_ResourceLoad, typeof(ResourceResLoad)),
        ];
        // Asking twice for a kind must give the same loader, as callers share it. The undefined
        // kind has none: it gives null and logs an error.
        Assert.All(kinds, kind =>
        {
            var shared = ResLoadConfig.GetGlobalResLoad(kind.Kind);
            Assert.IsType(kind.Loader, shared);
            Assert.Same(shared, ResLoadConfig.GetGlobalResLoad(kind.Kind));
        });
        Assert.Null(ResLoadConfig.GetGlobalResLoad(BaseResLoadType.BRLT_Undefined));
        Assert.Contains("not correct ResLoadType", client.Logged(LogLevel.ERROR));
    });
}
