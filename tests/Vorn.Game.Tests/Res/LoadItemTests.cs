/*
 * Covers the load items that wrap ResManager requests, together with ShaderManager and
 * AssetLoadDict. The recurring question is what becomes of a load that is disposed, replaced or
 * destroyed before it ends: whether its callback runs, and whether its references and bundles are
 * given back. Tests start loads, step the client to a chosen moment, interfere, and then look at
 * reference counts, open bundles and collected answers. Several collect answers in a list rather
 * than a flag, so that a second answer shows up as well.
 */
using System.Runtime.CompilerServices;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Vorn.Plugins.Base;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class LoadItemTests
{
    [Fact]
    public void Disposing_gives_back_the_instance_or_withdraws_the_load() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddTemplate("Vorn/hero");
        var (instances, cancelled) = (new List<EngineObject?>(), 0);
        var (early, kept) =
            (new LoadGoItem("Vorn/hero", instances.Add, null, () => cancelled++), new LoadUIItem("Vorn/hero", instances.Add));
        // Both items ask for the same template and share one instance list. As early is disposed
        // before a frame runs, the single instance and the single reference checked below must
        // belong to kept.
        early.StartLoad();
        kept.StartLoad();
        early.Dispose();
        client.RunUntil(() => instances.Count > 0);
        Assert.Equal(("hero(Clone)", 1, 1), (Assert.Single(instances)!.Name, cancelled, resources.References("Vorn/hero")));

        kept.Dispose();
        // The second Dispose must do nothing: the count has to end at 0, and giving the reference
        // back twice would take it further.
        kept.Dispose();
        client.Step();

        Assert.Equal((false, 0), (instances[0]!.IsAlive, resources.References("Vorn/hero")));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_item_disposed_at_any_frame_leaves_no_scene_and_says_so_once(bool cacheMode) =>
        TestClient.Run(cacheMode, static (client, cacheMode) =>
        {
            var resources = new TestResources(client);
            resources.Add("Vorn/Forest", TestBundles.Scene("Forest", root => _ = new SceneObject("tree", root)));
            LoadSceneItem.SetCacheMode(cacheMode);
            LoadSceneItem.PreloadSceneItem("Vorn/Forest");

            // Each round disposes the item one frame later than the last: 0 frames after the
            // start, then 1, then 2. The rounds end once a load finishes before its disposal, so
            // the frames in between are covered without knowing how long a load takes.
            for (var (frames, loaded) = (0, false); !loaded; frames++)
            {
                var unloads = new List<bool>();
                var item = new LoadSceneItem("Vorn/Forest", _ => loaded = Scenes.Active.Name == "Forest", () => loaded = true);
                item.StartLoad();
                var until = GameTime.Frame + frames;
                client.RunUntil(() => GameTime.Frame == until);
                // The finish callback may come no earlier than the scene's own objects, so code
                // that runs in it can look them up.
                Assert.True(!loaded || SceneObject.Find("tree") is not null);

                item.Dispose(unloads.Add);
                client.RunUntil(() => unloads.Count > 0);
                // The extra frames give a late scene or a second unload answer time to appear
                // before the exact checks below.
                client.Step(3);

                Assert.Equal([true], unloads);
                Assert.Null(Scenes.Find("Forest"));
            }
            // Cache mode leaves the item in the pool with 0 users and its bundle open. Without it
            // the pool no longer knows the path, which reads as null, and the bundle is closed.
            Assert.Equal(cacheMode ? 0 : null, resources.References("Vorn/Forest"));
            Assert.Equal(cacheMode, Bundle.Find("Vorn/Forest") is not null);
        });

    [Theory]
    [InlineData(LoadWWWDataItem.LWD_TEXT, false, "packaged")]
    [InlineData(LoadWWWDataItem.LWD_TEXT, true, "downloaded")]
    [InlineData(LoadWWWDataItem.LWD_ONLINE_TEXT, false, "online")]
    [InlineData(LoadWWWDataItem.LWD_TEXTURE, false, null)]
    public void A_data_item_reads_from_where_its_type_says(int type, bool preferDownloaded, string? text) =>
        TestClient.Run((type, preferDownloaded, text), static (client, given) =>
        {
            using var site = new TestServer();
            // The sources carry the same file name but different texts, so the text that comes
            // back tells which one was read.
            client.Package.Write("a.txt", "packaged");
            client.Disk.Write("res/a.txt", "downloaded");
            var finished = false;
            // Types from LWD_IS_ONLINE upwards take a full address, the lower ones a path relative
            // to the resource folders.
            var path = given.type >= LoadWWWDataItem.LWD_IS_ONLINE ? site.Serve("a.txt", "online") : "a.txt";
            var item = new LoadWWWDataItem(path, given.type, () => finished = true);
            item.SetFindInPersistentDataPath(given.preferDownloaded);

            item.StartLoad();
            client.RunUntil(() => finished);

            // In the texture row the file holds plain text, so neither getter has a result, yet
            // the finish callback must still have run for the wait above to end.
            Assert.Equal((given.text, null), (item.GetText(), item.GetTexture2D()));
        });

    [Fact]
    public void A_shader_comes_from_the_list_then_the_engine_then_the_default() => TestClient.Run(static client =>
    {
        // Reuses the source of a built-in shader under another name, which gives a shader that
        // parses and can be told apart by name.
        static Shader Named(string name) =>
            Shader.Parse(Shader.FindBuiltIn("UI/Default")!.Source.Text.Replace("UI/Default", name));
        // The null in the middle must be reported with its index, 1, without stopping the entry
        // behind it from being registered.
        new TestResources(client).AddList(
            GameCommPaths.ShaderListFileResPath, Named("Tazu/Water"), null!, Named("Tazu/Common/Diffuse"));
        var shaders = ShaderManager.Instance;

        shaders.Init(null);
        // Init only starts the load. Until InitFinished is set, a listed shader is not found and
        // the answer is null.
        Assert.Null(shaders.FindShader("Tazu/Water"));
        client.RunUntil(() => shaders.InitFinished);

        // One name for each stage: the list, then the engine, then neither, which falls back to
        // Tazu/Common/Diffuse.
        string[] asked = ["Tazu/Water", "UI/Default", "Nowhere"];
        Assert.Equal(["Tazu/Water", "UI/Default", "Tazu/Common/Diffuse"], asked.Select(name => shaders.FindShader(name)!.Name));
        Assert.Contains("Load AllShader Error!", client.Logged(LogLevel.ERROR));
        Assert.Contains("Vorn/Shader/ShaderList ShaderList AssetList idx:1 is null!", client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void Starting_the_shaders_again_keeps_those_in_use() => TestClient.Run(static client =>
    {
        new TestResources(client).LoadShaders();
        var (inUse, finished) = (ShaderManager.Instance.FindShader("Tazu/Common/Diffuse")!, false);

        // The second Init loads the list anew while a shader from the first is still in the test's
        // hands; that shader must not be destroyed with the old list.
        ShaderManager.Instance.Init(() => finished = true);
        client.RunUntil(() => finished);

        Assert.True(inUse.IsAlive);
        Assert.Empty(client.Errors);
    });

    [Fact]
    public void A_main_asset_given_alone_answers_the_pending_callback_and_stays_held() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddList("old", new TextAsset("") { Name = "a" });
        resources.AddList("new", new TextAsset("") { Name = "b" });
        var (dict, answers) = (new AssetLoadDict(), new List<string>());
        void Answered(bool result, object? param) => answers.Add($"{param} {result}");

        var replaced = dict.Load("old", Answered, param: "old");
        var last = dict.Load("new", Answered, param: "new");
        var alone = GiveAlone(dict, "c");
        // No frame has run yet, so this answer came from inside OnResListLoaded. It went to the
        // latest callback; the one for "old" was dropped when "new" replaced it.
        Assert.Equal(["new True"], answers);
        client.RunUntil(() => replaced.IsDone && last.IsDone);
        // The sweep destroys assets that nothing refers to, so the template survives only if the
        // dictionary holds on to it.
        var sweep = UnusedAssets.Unload();
        client.RunUntil(() => sweep.IsDone);

        Assert.Equal(["new True"], answers);
        // "a" belongs to the replaced load and must not be registered. "b" arrives after the
        // template given alone, and both stay available side by side.
        Assert.Equal([null, "b", "c"], new[] { "a", "b", "c" }.Select(name => dict.GetAsset(name)?.Name));
        Assert.True(alone.Target is SceneObject { IsAlive: true }, "the template given alone was swept");
    });

    [Fact]
    public void A_list_handed_over_replaces_a_load_under_way() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddList("old", new TextAsset("") { Name = "a" });
        var template = SceneObject.CreateTemplate("given");
        template.AddComponent<QKeep.AssetList>().list = [new TextAsset("") { Name = "b" }];
        var given = Bundle.Open(TestBundles.Of("given", template));
        var (dict, answers) = (new AssetLoadDict(), new List<string>());
        void Answered(bool result, object? param) => answers.Add($"{param} {result}");

        var pending = dict.Load("old", Answered, param: "old");
        dict.SetRes(given, "", Answered, param: "given");
        // Waiting for the replaced load to end matters: its late result must neither answer, nor
        // add "a", nor leave its bundle open.
        client.RunUntil(() => pending.IsDone);
        client.Step();

        Assert.Equal(["given True"], answers);
        Assert.Equal((null, "b"), (dict.GetAsset("a")?.Name, dict.GetAsset("b")?.Name));
        Assert.Null(Bundle.Find("old"));
    });

    [Fact]
    public void A_destroy_during_a_load_that_keeps_its_bundle_leaves_it_open_until_the_next() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddList("shared", new TextAsset("") { Name = "a" });
        var (dict, answered) = (new AssetLoadDict(), false);

        var load = dict.Load("shared", (_, _) => answered = true, needDependKeep: true);
        // Destroy comes while the load is under way and so finds no bundle to close yet. The load
        // still answers and keeps its bundle open, and a second Destroy is needed to close it.
        dict.Destroy();
        client.RunUntil(() => load.IsDone);
        Assert.True(answered);
        Assert.NotNull(Bundle.Find("shared"));

        dict.Destroy();
        Assert.Null(Bundle.Find("shared"));
    });

    // Made elsewhere, so that no local of the test holds the template.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference GiveAlone(AssetLoadDict dict, string entry)
    {
        var template = SceneObject.CreateTemplate("alone");
        template.AddComponent<QKeep.AssetList>().list = [new TextAsset("") { Name = entry }];
        dict.OnResListLoaded(template);
        // A weak reference lets the test look at the template later without keeping it alive
        // itself.
        return new WeakReference(template);
    }
}
