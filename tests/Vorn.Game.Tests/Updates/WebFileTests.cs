/*
 * Covers three ways of handling files from the web: a disk cache that holds a limited number of
 * files, a pool that shares a few download slots among requests, and a dispatcher that fetches
 * bundles named in the load table. The cache is checked through its folder and index, the other
 * two through the requests that reach a test server.
 */
using System.Text;
using Korva;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Updates;

public class WebFileTests
{
    private const string Index = "cache/info/info.dat";

    /// <summary>
    /// With room for two files, reading a makes b the oldest. The index keeps that order, so after
    /// the restart c pushes out b and not a.
    /// </summary>
    [Fact]
    public void The_cache_forgets_the_least_recently_used_and_keeps_its_order_over_a_restart() => TestClient.Run(static client =>
    {
        var cache = Cache(client);
        cache.AddFileContent("a", [1]);
        cache.AddFileContent("b", [2]);
        Assert.Equal([1], cache.GetFileContent("a"));
        cache.Update();
        Assert.False(client.Disk.Exists(Index));
        client.Advance(31, frameTime: 1);
        TimeHelper.Update();
        cache.Update();
        Assert.Equal("\u0002\0\0\0\u0001b\u0001a", client.Disk.Read(Index));

        cache = Cache(client);
        cache.AddFileContent("c", [3]);
        Assert.Equal(["a", "c"], Files(client));
        Assert.Null(cache.GetFileContent("b"));
        cache.Clean();
        Assert.Empty(Files(client));
    });

    [Fact]
    public void The_cache_mends_a_broken_index_and_never_leaves_its_folder() => TestClient.Run(static client =>
    {
        client.Disk.Write("secret", "");
        // The count promises nine names, but three follow: a file that does not exist, one outside
        // the folder, and x.
        client.Disk.Write(Index, "\u0009\0\0\0\u0004gone\u0009../secret\u0001x");
        foreach (var (age, name) in new[] { "x", "y", "z" }.Index())
        {
            client.Disk.Write("cache/" + name, "");
            File.SetLastAccessTimeUtc(client.Disk["cache/" + name], DateTime.UtcNow.AddDays(-age));
        }

        var cache = Cache(client);
        // Opening the cache is enough to rewrite the index. Of the three files z was accessed
        // longest ago, two days back, and falls to the limit of two.
        Assert.Equal("\u0002\0\0\0\u0001x\u0001y", client.Disk.Read(Index));
        Assert.Equal(["x", "y"], Files(client));
        Assert.Contains("ResFileInfo failed", client.Logged(LogLevel.ERROR)[0]);
        foreach (var name in new[] { "../secret", client.Disk["secret"], "a\\b", "", "a\0" })
        {
            Assert.Null(cache.GetFileContent(name));
            Assert.False(cache.AddFileContent(name, [1]));
            cache.DelFileContent(name);
        }
        Assert.Equal("", client.Disk.Read("secret"));
    });

    [Fact]
    public void The_pool_fills_one_slot_a_frame_and_answers_every_request_once() => TestClient.Run(static client =>
    {
        using var site =
            new TestServer { Fault = Fault.Stalled, Handler = request => request.Path == "b" ? null : "ok"u8.ToArray() };
        var (pool, answers) = (new ResNetFileHelper(site.Url + "/", 2), new List<string>());
        ResNetFileHelper.OnResNetFileLoaded Note(string who) =>
            content => answers.Add(who + Encoding.UTF8.GetString(content ?? []));
        // Kept in a variable because the request is withdrawn by passing the same delegate again.
        var withdrawn = Note("withdrawn");
        pool.GetFileContent("a", _ => throw new InvalidOperationException());
        pool.GetFileContent("a", Note("a "));
        pool.GetFileContent("b", _ => pool.GetFileContent("b", Note("b again")));
        pool.GetFileContent("c", withdrawn);
        pool.GetFileContent("d", Note("d "));
        pool.CancelGetFileContent("c", withdrawn);

        for (var i = 0; i < 5; i++)
            pool.Update();
        client.RunUntil(() => site.Requests.Count == 2);
        // The two requests for a share one task and c is gone, so a, b and d remain. Two of them
        // hold the slots while the server stalls.
        Assert.Equal(3, pool.GetAllTaskNum());
        // The fault is lifted before the held requests are released, so that the ones that follow
        // do not stall as well.
        site.Fault = Fault.None;
        site.Resume();
        client.RunUntil(() =>
        {
            pool.Update();
            return pool.GetAllTaskNum() == 0;
        });

        Assert.Equal(["a ok", "b again", "d ok"], answers.Order());
        // The second b was asked for from within the callback of the first, and has to cause a new
        // request.
        Assert.Equal(["a", "b", "b", "d"], site.Requests.Select(request => request.Path).Order());
    });

    [Fact]
    public void The_dispatcher_stores_remote_bundles_and_retries_those_that_failed() => TestClient.Run(static client =>
    {
        using var site = new UpdateSite(client);
        ResManagerConfig.SetUrlPrefix(site.Server.Url + "/");
        foreach (var (name, type) in new[] { ("good", 2), ("bad", 2), ("here", 1) })
            site.Publish(name + ".assetbundle", type: type);
        site.Server.Fail("bad.assetbundle", Fault.OneByteFlipped, times: 1);
        UpdateSite.Tables.MarkLoadDone();
        var dispatcher = new DownloadTaskDispatcher();
        FrameLoop.On(FramePhase.Begin, dispatcher.Update);

        dispatcher.AddTask(["unknown", "here", "bad", "good"]);
        client.RunUntil(() => dispatcher.GetFailedDownloadResFiles() is ["bad"] && UpdateSite.Recorded() is ["good.assetbundle"]);
        dispatcher.RetryFailedDownload();
        client.RunUntil(() => UpdateSite.Recorded().Length == 2);

        Assert.Empty(dispatcher.GetFailedDownloadResFiles());
        // One request for good and two for bad; the unknown name and the one of type 1 cause none.
        Assert.Equal(3, site.Server.Requests.Count);
    });

    private static ResFileHelper Cache(TestClient client) => new(client.Disk["cache"], 2, "info", "info.dat");

    /// <summary>
    /// GetFiles does not look into subfolders, so the index in cache/info is not counted.
    /// </summary>
    private static IEnumerable<string?> Files(TestClient client) =>
        Directory.GetFiles(client.Disk["cache"]).Select(Path.GetFileName).Order();
}
