/*
 * Pins down how cached resources leave memory. The first test drives a ResCachePool directly:
 * LoggedItem writes its path to a shared list when it is destroyed, so the list shows both which
 * items went and in what order. The second goes through ResManager and uses an asset that nothing
 * refers to as a probe for a full collection.
 */
using System.Runtime.CompilerServices;
using Korva;
using Korva.Assets;
using Vorn.Plugins.Base;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class CachePoolTests
{
    [Fact]
    public void Clearing_takes_the_newest_idle_items_up_to_a_count_and_clearing_all_takes_held_ones_too() =>
        TestClient.Run(static client =>
        {
            _ = new TestResources(client);
            var (pool, destroyed) = (new ResCachePool(), new List<string>());
            ResItem Add(string path)
            {
                var item = new LoggedItem(path, destroyed);
                item.RequestUse();
                pool.AddResItem(path, item);
                return item;
            }
            var old = new[] { "a", "b", "c", "held" }.Select(Add).ToList();
            // "held" keeps the use that Add requested, so Clearup must pass over it although it is
            // as old as the others.
            old[..3].ForEach(item => item.ReleaseRef());
            // 61 seconds puts these items past the 60 given to Clearup, while "recent", released
            // afterwards, stays under it.
            client.Step(seconds: 61);
            Add("recent").ReleaseRef();
            client.Step();

            pool.Clearup(2, 60);
            Assert.Equal(["c", "b"], destroyed);

            // Removal hands the item back without destroying it, which is why "a" is missing from
            // the final list.
            Assert.Same(old[0], pool.RemoveResItem("a"));
            Assert.Null(pool.RemoveResItem("a"));
            Assert.Contains("DelResItem(a) not exsit", client.Logged(LogLevel.ERROR));
            pool.ClearAll();

            Assert.Equal(["c", "b", "recent", "held"], destroyed);
            Assert.All(["a", "b", "c", "held", "recent"], path => Assert.Null(pool.OnlyGetResItem(path)));
        });

    [Fact]
    public void The_sweep_leaves_unused_assets_to_the_moment_that_the_game_chooses() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddText("idle");
        var item = resources.Load("idle")!;
        item.ReleaseRef();
        ResCtrl.SetCacheUpdateParam(1, 10, 0.3f, 20, 2);
        Loose();

        client.Advance(6);
        // A null res proves that the sweep has run, so the next check is not passed merely because
        // nothing happened yet.
        Assert.Null(item.res);
        Assert.True(IsListed(), "the cache's sweep took a full collection in play");

        ResManager.Instance.Clearup();
        client.Step(2);
        Assert.False(IsListed());

        static bool IsListed() => EngineObject.FindAll<TextAsset>().Any(asset => asset.Name == "loose");
    });

    // Made elsewhere, so that no local of the test holds it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Loose() => _ = new TextAsset("") { Name = "loose" };

    private sealed class LoggedItem(string path, List<string> destroyed) : ResItem
    {
        public override void Destroy()
        {
            destroyed.Add(path);
            base.Destroy();
        }
    }
}
