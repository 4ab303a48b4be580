/*
 * Takes map loading through success, caching, overtaking requests, damaged files and unloading.
 * Publish registers small scenes, a ground and a minimap camera in a fake resource store, Request
 * builds a load order for one of them, and Load plays frames until its callback has run. The tests
 * then compare the active scene, the objects in it, path finding and the reference counts of the
 * store, which reveal leaks. Loading and unloading take frames, so results are awaited with
 * RunUntil unless the point is that they come at once.
 */
using System.Reflection;
using Korva;
using Korva.Assets;
using Korva.Navigation;
using Korva.Rendering;
using RIR.Game.PathFinder;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class MapItemTests
{
    private static readonly Vector3 West = new(-8, 0, 0), East = new(8, 0, 0);

    [Fact]
    public void A_map_brings_its_ground_minimap_and_hidden_obstacles() => TestClient.Run(static client =>
    {
        // Publish has to come before the first load, since the paths in a Request point at what it
        // registers.
        var (resources, map) = (Publish(client), new MapItem());
        Load(client, map, Request("A"));

        Assert.Equal((true, "A"), (map.Done, map.Name));
        Assert.Equal(["Has more than one obstacle with name gate"], client.Logged(LogLevel.WARNING));
        // The minimap camera looks down from a height of 10 with a 90 degree view, so it sees 10
        // units to either side. A point at x = 5 is three quarters across, 75 of 100, and halfway
        // up.
        Assert.Equal(
            new Vector2(75, 50), map.GetOnScreenPos(new Vector3(5, 0, 0), 100, 100), (a, b) => Vector2.Distance(a, b) < 0.01f);
        Assert.True(PathFinder.Instance.Reachable(West, East));
        // Of the two gates the first, 6 deep, is the one kept, and it closes the floor, which is 4
        // deep. The second, 0.5 deep, would leave a way round.
        Assert.True(map.SetObstacleState("gate", true));
        Assert.False(PathFinder.Instance.Reachable(West, East));
        map.RemoveObstacle("gate");
        Assert.False(map.SetObstacleState("gate", true));

        map.AddCapsuleObstacle("rock", default, 0.5f);
        // Obstacles that are added or changed need frames before path finding takes them into
        // account. Radius 0.5 leaves room to pass on the floor, radius 3 does not.
        client.Step(2);
        Assert.True(PathFinder.Instance.Reachable(West, East));
        map.UpdateObstacle("rock", Vector3.Right, 3);
        client.Step(2);
        Assert.False(PathFinder.Instance.Reachable(West, East));

        map.Dispose(disposeMap: true);
        client.RunUntil(() => Scenes.Find("A") is null);
        Assert.Equal((0, 0, "No Name"), (resources.References("Vorn/Ground"), resources.References("Vorn/Minimap"), map.Name));
        // Two neighbouring points no longer connect, so the ground itself is gone and not merely
        // blocked.
        Assert.False(PathFinder.Instance.Reachable(West, West + Vector3.Right));
    });

    [Fact]
    public void The_cached_scene_is_hidden_comes_back_without_loading_and_goes_with_its_path() => TestClient.Run(static client =>
    {
        Publish(client);
        var map = new MapItem();
        Load(client, map, Request("A"));
        var tree = SceneObject.Find("tree of A")!;

        // Asking for the map that is already loaded must still run the callback once, which Load
        // checks.
        Load(client, map, Request("A"));
        Load(client, map, Request("B", cache: "A"));
        Assert.Equal(("B", true, false), (Scenes.Active.Name, tree.IsAlive, tree.ActiveInHierarchy));

        map.StartLoad(Request("A", cache: "B"));
        // No frame passes between the request and this check, so the cached scene must be back by
        // the time StartLoad returns.
        Assert.Equal((true, "A", true), (map.Done, Scenes.Active.Name, tree.ActiveInHierarchy));
        Assert.Null(SceneObject.Find("tree of B"));

        var overtaken = Request("B");
        map.StartLoad(Request("C"));
        // The callback is attached before the request starts, and the request for C that follows
        // overtakes it, so it must stay silent.
        overtaken.CallBack = () => Assert.Fail("An overtaken request has called back.");
        map.StartLoad(overtaken);
        Load(client, map, Request("C"));
        Assert.Equal(["C"], Scenes.All.Select(scene => scene.Name).Intersect(["A", "B", "C"]));
    });

    /// <summary>
    /// The last value tells whether the map still counts as loaded. A bad scene or ground fails the
    /// load, while a bad link file or minimap is logged and the map goes on without it.
    /// </summary>
    [Theory]
    [InlineData(nameof(MapData.MapPath), "Vorn/Missing", false)]
    [InlineData(nameof(MapData.MapPath), "Vorn/Rubbish", false)]
    [InlineData(nameof(MapData.NavMeshPath), "Vorn/Missing", false)]
    [InlineData(nameof(MapData.NavMeshPath), "Vorn/Torn", false)]
    [InlineData(nameof(MapData.NavMeshLinkPath), "Vorn/Missing", true)]
    [InlineData(nameof(MapData.NavMeshLinkPath), "Vorn/Rubbish", true)]
    [InlineData(nameof(MapData.MinimapPath), "Vorn/Rubbish", true)]
    [InlineData(nameof(MapData.MinimapPath), "Vorn/Ground", true)]
    public void A_bad_file_is_logged_and_the_callback_runs_once(string field, string path, bool done) =>
        TestClient.Run((field, path, done), static (client, bad) =>
        {
            var (resources, map, request) = (Publish(client), new MapItem(), Request("B"));
            typeof(MapData).GetField(bad.field)!.SetValue(request, bad.path);

            Load(client, map, request);

            Assert.Equal(bad.done, map.Done);
            Assert.Contains(
                client.Logged(LogLevel.ERROR | LogLevel.WARNING), line => line.Contains(bad.path, StringComparison.Ordinal));
            // A position other than the default needs both a finished map and a readable minimap.
            Assert.Equal(bad.done && bad.field != nameof(MapData.MinimapPath), map.GetOnScreenPos(default, 10, 10) != default);
            // A failed load takes its scene away over some frames, so the scene's presence is
            // awaited rather than checked at once.
            client.RunUntil(() => Scenes.Find("B") is not null == bad.done);

            Load(client, map, Request("C"));
            // A count of 1 shows that the failed request has not kept its own hold on the ground.
            Assert.Equal((true, 1), (map.Done, resources.References("Vorn/Ground")));
        });

    [Fact]
    public void Requests_at_any_moment_end_in_the_last_map_with_nothing_leaked() => TestClient.Run(static client =>
    {
        // The fixed seed repeats the same sequence of requests in each run, so a failure can be
        // reproduced.
        var (resources, map, random) = (Publish(client), new MapItem(), new Random(7));
        string?[] names = ["A", "B", "C", null];
        for (var round = 0; round < 25; round++)
        {
            for (var i = 0; i < 4; i++)
            {
                // A null name becomes the unpublished path Missing when it is the scene, and means
                // no cache when it is the cache. From 0 to 7 frames pass before the next request,
                // so it can interrupt the load at different stages.
                map.StartLoad(Request(names[random.Next(4)] ?? "Missing", names[random.Next(4)]));
                var until = GameTime.Frame + random.Next(8);
                client.RunUntil(() => GameTime.Frame >= until);
            }
            // Next(3) leaves out the null entry, so a round ends with a map that can be loaded.
            var last = names[random.Next(3)]!;
            Load(client, map, Request(last, names[random.Next(4)]));

            Assert.Equal((true, last, 1), (map.Done, Scenes.Active.Name, resources.References("Vorn/Ground")));
            Assert.Equal([last], names.Where(name => SceneObject.Find($"tree of {name}") is not null));
            // One scene is the active map and a second may remain as the hidden cache.
            Assert.InRange(Scenes.All.Count(scene => names.Contains(scene.Name)), 1, 2);
        }
    });

    [Fact]
    public void An_unload_report_that_nothing_waits_for_is_refused_and_counts_nothing() => TestClient.Run(static client =>
    {
        Publish(client);
        var map = new MapItem();

        // No scene item reports twice, so only a direct call can show the guard.
        var report = typeof(MapItem).GetMethod("OnSceneUnload", BindingFlags.NonPublic | BindingFlags.Instance)!;
        report.Invoke(map, [true]);
        report.Invoke(map, [true]);

        // The second message still gives a count of 0, so the refused first report has not lowered
        // it. The loads below show that unloading still works afterwards.
        Assert.Equal(
            [.. Enumerable.Repeat("Wrong Unload State, unloadingScene is True, unloadSceneCnt is 0", 2)],
            client.Logged(LogLevel.ERROR));
        Load(client, map, Request("A"));
        Load(client, map, Request("B"));
        Assert.Equal(("B", null), (Scenes.Active.Name, Scenes.Find("A")));
    });

    [Fact]
    public void A_minimap_camera_loads_alone_and_a_damaged_one_fails() => TestClient.Run(static client =>
    {
        Publish(client);
        var outcomes = new List<string>();
        var good = new CameraDataItem("Vorn/Minimap", _ => outcomes.Add("good"));
        Assert.Equal(default, good.GetOnScreenPos(default, 10, 10));

        good.StartLoad();
        new CameraDataItem("Vorn/Rubbish", _ => outcomes.Add("read"), () => outcomes.Add("refused")).StartLoad();
        client.RunUntil(() => outcomes.Count == 2);

        // The order in which the two files finish is left open, hence the sorting.
        Assert.Equal(["good", "refused"], outcomes.Order());
        Assert.Equal(5, good.GetOnScreenPos(default, 10, 10).Y, 0.01f);
    });

    private static MapData Request(string scene, string? cache = null) => new()
    {
        MapPath = $"Vorn/{scene}",
        CachePath = cache is null ? null : $"Vorn/{cache}",
        NavMeshPath = "Vorn/Ground",
        MinimapPath = "Vorn/Minimap",
        AfterLoadActive = true,
    };

    private static void Load(TestClient client, MapItem map, MapData request)
    {
        var calls = 0;
        request.AddCallBack(() => calls++);
        map.StartLoad(request);
        client.RunUntil(() => calls > 0);
        // Extra frames after the first callback give a second one the chance to show up and break
        // the count of 1.
        client.Step(5);
        Assert.Equal(1, calls);
    }

    private static TestResources Publish(TestClient client)
    {
        var resources = new TestResources(client);
        foreach (var name in new[] { "A", "B", "C" })
        {
            resources.Add($"Vorn/{name}", TestBundles.Scene(name, root =>
            {
                _ = new SceneObject($"tree of {name}", root);
                var obstacles = new SceneObject("Obstacles", root).Transform;
                for (var i = name == "A" ? 2 : 0; i > 0; i--)
                    new SceneObject("gate", obstacles).AddComponent<NavigationObstacle>().Size =
                        new Vector3(1, 2, i == 2 ? 6 : 0.5f);
            }));
        }
        // Height 10, a field of view of 90 and a square target keep the map positions easy to work
        // out by hand.
        var camera = SceneObject.CreateTemplate("").AddComponent<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (Vector3.Up * 10, new Vector3(90, 0, 0));
        (camera.FieldOfView, camera.Target) = (90, new RenderTexture(1, 1));
        resources.Add("Vorn/Minimap", new TextAsset(MinimapCameraFile.Write(MinimapJson.ToJson(camera)!)));
        resources.Add("Vorn/Ground", new Ground().Floor(-10, -2, 10, 2).ToData());
        resources.AddText("Vorn/Rubbish", "\u0005rubbish");
        // Cutting the last three bytes off a bundle makes a file that exists but cannot be read in
        // full.
        resources.AddFile("Vorn/Torn", TestBundles.OfText("Vorn/Torn", "text")[..^3]);
        return resources;
    }
}
