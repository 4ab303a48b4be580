/*
 * Tests how the loader gives loaded objects, and clones of models, to the handles that ask for
 * them, and when it parks, shares or destroys them. Tests run inside TestClient.Run and build a
 * Troupe before any request, because its constructor fills the resources and starts the character
 * module. The nested Client plays the user: it asks through Handle.ReadyToWork, the loader answers
 * with OK, preceded by Crash on failure, and OK calls Combine so that the new object appears in
 * Handle.ob. Limits are static members of DuckDefine, so tests set them before the first request.
 */
using Korva;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Characters;

public class LoaderTests
{
    /// <summary>
    /// Requests go in as far, near, edge, outside. Newest first therefore serves edge, near, far,
    /// while by distance the order is 1, 10, 19.9. The client at exactly 20 gets no new clone, so
    /// the range excludes its limit.
    /// </summary>
    [Theory]
    [InlineData(true, "edge near far")]
    [InlineData(false, "near far edge")]
    public void Clones_go_one_per_walk_to_the_newest_or_nearest_client_in_range(bool newestFirst, string order) =>
        TestClient.Run((newestFirst, order), static (client, row) =>
        {
            var troupe = new Troupe(client);
            DuckDefine.minLoad = row.newestFirst;
            var clients = new Dictionary<string, Client>
            {
                ["far"] = new(10),
                ["near"] = new(1),
                ["edge"] = new(19.9f),
                ["outside"] = new(20),
            };
            foreach (var each in clients.Values)
                each.Handle.ReadyToWork(troupe.Sword);

            // Three answers end the wait; the ten extra frames give a wrongly served fourth client
            // time to show up in the list below.
            client.RunUntil(() => clients.Values.Count(each => each.Frame is not null) == 3);
            client.Step(10);

            var served = clients.Where(each => each.Value.Frame is not null).OrderBy(each => each.Value.Frame).ToList();
            Assert.Equal(row.order, string.Join(' ', served.Select(each => each.Key)));
            // Frames are counted from the first answer. Gaps of 2 mean one clone in two frames,
            // even while several clients are waiting.
            Assert.Equal([0, 2, 4], served.Select(each => (int)(each.Value.Frame! - served[0].Value.Frame!)));
            Assert.Equal(3, served.Select(each => each.Value.Handle.ob).Distinct().Count());

            // A parked clone also reaches a client at the very edge.
            var clone = clients["near"].Handle.ob;
            // Del releases the clone, and within two frames the client at 20, which was refused a
            // new clone, must hold that very object.
            clients["near"].Handle.Del();
            client.Step(2);
            Assert.Same(clone, clients["outside"].Handle.ob);
        });

    /// <summary>
    /// With room for two, releasing three clones leaves two alive and destroys the third, and the
    /// parked pair share one reference to the asset. After 12 more seconds the clones, the count
    /// and the reference are gone, and a new request must still succeed.
    /// </summary>
    [Fact]
    public void Parked_clones_are_bounded_and_go_with_their_asset_once_demand_has_decayed() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        DuckDefine.cacheMaxLimit = 2;
        Client[] clients = [new(), new(), new()];
        var clones = Array.ConvertAll(clients, each => (SceneObject)each.Get(client, troupe.Sword)!);

        Array.ForEach(clients, each => each.Handle.Del());
        client.Step(10);
        Assert.Equal([true, true, false], clones.Select(clone => clone.IsAlive));
        Assert.Equal((2, 1), (DuckDefine.cacheCount, troupe.Resources.References("sword")));

        client.Advance(12);
        Assert.DoesNotContain(clones, clone => clone.IsAlive);
        Assert.Equal((0, 0), (DuckDefine.cacheCount, troupe.Resources.References("sword")));
        Assert.NotNull(new Client().Get(client, troupe.Sword));
    });

    [Fact]
    public void An_uncached_resource_goes_with_its_last_user_even_inside_the_walk() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var user = new Client(resType: DuckDefine.ResType_NoCache);
        EngineObject? clone = null, asset = null;
        // Then runs inside OK, after Combine, so ob and res_ob are already set. They are copied
        // before Del so that IsAlive can still be checked once the handle has let go of them.
        user.Then = () =>
        {
            (clone, asset) = (user.Handle.ob, user.Handle.res_ob);
            user.Handle.Del();
        };

        user.Get(client, troupe.Sword);

        Assert.Equal((false, false, 0), (clone!.IsAlive, asset!.IsAlive, DuckDefine.cacheCount));
    });

    [Fact]
    public void A_handle_answers_its_last_request_once_and_keeps_its_object_until_combined() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var user = new Client();
        var sword = user.Get(client, troupe.Sword);

        // Hero is replaced before it is answered and Wing is asked for twice, yet Heard gains a
        // single ok after the one for the sword. The early Combine finds nothing ready and must
        // leave the sword in place.
        user.Handle.ReadyToWork(troupe.Hero);
        user.Handle.ReadyToWork(troupe.Wing);
        user.Handle.ReadyToWork(troupe.Wing);
        user.Handle.Combine();
        Assert.Same(sword, user.Handle.ob);
        client.RunUntil(() => user.Handle.using_path == "wing");
        client.Step(10);
        Assert.Equal("ok ok", user.Heard);

        // With Combines off, OK no longer swaps the object, so the explicit Combine after the
        // request for index 0 is what empties ob.
        user.Combines = false;
        user.Handle.ReadyToWork(0);
        user.Handle.ReadyToWork(0);
        user.Handle.Combine();
        Assert.Null(user.Handle.ob);
    });

    [Fact]
    public void A_failed_load_reaches_everyone_who_asks_and_a_throwing_client_stops_nobody() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        // The exception comes after Heard is set, so the thrower's own record is complete, while
        // second, asking for the same resource, must still get its answer.
        Client thrower = new() { Then = () => throw new InvalidOperationException("boom") }, second = new(), late = new();
        thrower.Handle.ReadyToWork(troupe.Missing);

        Assert.Null(second.Get(client, troupe.Missing));
        // The load has already failed and no frame runs before the check, so this answer has to
        // come inside ReadyToWork itself.
        late.Handle.ReadyToWork(troupe.Missing);

        Assert.All([thrower, second, late], each => Assert.Equal("crash ok", each.Heard));
        Assert.Contains("load missing crash", troupe.Errors);
        Assert.Contains(client.TakeErrors(), error => error.Contains("boom"));
    });

    [Fact]
    public void Raising_the_type_of_a_load_in_flight_leaves_one_reference_and_no_load() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var first = new Client();
        first.Handle.ReadyToWork(troupe.Red);
        // Two updates by hand start the load without finishing it, as loadCount shows, so the UI
        // request below meets it in flight.
        DuckLoadMgr.Instance.Update(0);
        DuckLoadMgr.Instance.Update(0);
        Assert.Equal(1, DuckDefine.loadCount);

        var material = new Client(resType: DuckDefine.ResType_UI).Get(client, troupe.Red);

        Assert.Same(material, first.Handle.ob);
        Assert.Equal(("ok", 0, 1), (first.Heard, DuckDefine.loadCount, troupe.Resources.References("red")));
    });

    /// <summary>
    /// TakeWhile counts children up to the first inactive one, so 2 means that the third is
    /// switched off. The order 1 3 2 and the Buff path each fail one condition and keep all three.
    /// </summary>
    [Theory]
    [InlineData("RIR/Effect/Skill/fire", "1 2 3", 2)]
    [InlineData("RIR/Effect/Skill/fire", "1 3 2", 3)]
    [InlineData("RIR/Effect/Buff/fire", "1 2 3", 3)]
    public void Only_a_skill_effect_with_numbered_children_loses_its_upper_layers(string path, string children, int active) =>
        TestClient.Run((path, children, active), static (client, row) =>
        {
            var template = SceneObject.CreateTemplate("");
            foreach (var name in row.children.Split(' '))
                _ = new SceneObject(name, template.Transform);
            var index = new Troupe(client).Add(row.path, template);

            var clone = (SceneObject)new Client().Get(client, index)!;

            Assert.Equal(row.active, clone.Transform.Children.ToArray().TakeWhile(child => child.SceneObject.ActiveSelf).Count());
        });

    [Fact]
    public void A_material_set_shares_variants_recycles_clean_copies_and_destroys_its_own() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var user = new Client(resType: DuckDefine.ResType_NoCache);
        // Taken after Troupe has painted its materials and before the load, so the last comparison
        // shows that Del removed whatever was made in between.
        var before = EngineObject.FindAll<Material>();
        var loaded = user.Get(client, troupe.Green);
        var set = user.Handle.duckMat!;

        Assert.Same(loaded, set.GetBaseMaterial(shared: true));
        // Paint gives green an intensity of 0.5, so a 2 cannot simply be copied from the loaded
        // material.
        Assert.Equal(2, set.GetFlash().GetFloat("_SpecIntensity"));
        var variant = set.GetShaderMaterial("Tazu/Character/Born", shared: true);
        Assert.Same(variant, set.GetShaderMaterial("Tazu/Character/Born", shared: true));
        Assert.NotSame(variant, set.GetShaderMaterial("Tazu/Character/Born", shared: false));
        Assert.Equal((Color.Green, "Tazu/Character/Born"), (variant.Color, variant.Shader.Name));
        Assert.Same(set.GetShaderMaterial("unknown", shared: true), set.GetShaderMaterial("unknown", shared: true));

        var copies = Enumerable.Range(0, 7).Select(_ => set.GetBaseMaterial(shared: false)).ToList();
        copies[0].Color = Color.Blue;
        // The flash material goes back first, then copies 0 to 6. Copy 6 finds no room and is
        // destroyed; the next request returns copy 0, its blue reset to the loaded green.
        copies.Prepend(set.GetFlash()).ToList().ForEach(set.RestoreMaterial);
        Assert.Equal([copies[6]], copies.Where(copy => !copy.IsAlive));
        Assert.Same(copies[0], set.GetBaseMaterial(shared: false));
        Assert.Equal(Color.Green, copies[0].Color);

        user.Handle.Del();
        Assert.Equal(before, EngineObject.FindAll<Material>());
    });

    [Fact]
    public void The_pool_of_empty_objects_keeps_a_crowd_and_hands_it_out_again() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        // ToList makes the calls happen here, so the whole crowd is out at once. If the pool
        // destroyed some on return, taking as many again would create new objects and raise
        // LiveCount.
        var crowd = Enumerable.Range(0, DuckDefine.emptyCount * 3).Select(_ => DuckLoadMgr.Instance.GetEmptyGo()).ToList();
        crowd.ForEach(DuckLoadMgr.Instance.RecycleEmptyGo);
        var pooled = EngineObject.LiveCount;

        var again = Enumerable.Range(0, crowd.Count).Select(_ => DuckLoadMgr.Instance.GetEmptyGo()).ToList();

        Assert.Equal(pooled, EngineObject.LiveCount);
        Assert.Equal(crowd.ToHashSet(), again.ToHashSet());
    });

    [Fact]
    public void An_empty_object_that_comes_back_with_children_is_reported_and_destroyed() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var root = new SceneObject("R");
        _ = new SceneObject("a", root.Transform);
        // Two children share a name, and FindTr is expected to return the later one.
        var last = new SceneObject("a", root.Transform);
        Assert.Same(last.Transform, DuckUtils.FindTr(root.Transform, "a"));

        DuckLoadMgr.Instance.RecycleEmptyGo(root);

        Assert.False(root.IsAlive);
        Assert.Contains("R:\nR [Korva.Transform]\n  a [Korva.Transform]\n  a [Korva.Transform]", troupe.Errors);
    });

    /// <summary>
    /// Acts as both the thing whose distance is measured and the receiver of answers, which is why
    /// it passes itself to GenDuckResult twice.
    /// </summary>
    private sealed class Client : ILen, ILoad
    {
        private readonly float _distance;

        public Client(float distance = 0, int resType = DuckDefine.ResType_Normal) =>
            (_distance, Handle) = (distance, DuckLoadMgr.Instance.GenDuckResult(this, this, resType));

        public DuckResult Handle { get; }

        /// <summary>
        /// Answers in order of arrival, kept across requests, so two successful loads read "ok ok".
        /// </summary>
        public string Heard { get; private set; } = "";

        /// <summary>
        /// Frame of the latest OK, or null if there is none; it serves both as the sign of an
        /// answer and to compare order.
        /// </summary>
        public long? Frame { get; private set; }

        public bool Combines { get; set; } = true;

        public Action? Then { get; set; }

        public EngineObject? Get(TestClient client, int index)
        {
            // Must be cleared before the request, because OK may come inside ReadyToWork. Clearing
            // it afterwards would wipe that answer and the wait would miss it.
            Frame = null;
            Handle.ReadyToWork(index);
            client.RunUntil(() => Frame is not null);
            return Handle.ob;
        }

        public float GetLen(Transform tr) => _distance;

        public void Crash(string log) => Heard = $"{Heard} crash".Trim();

        public void OK()
        {
            (Heard, Frame) = ($"{Heard} ok".Trim(), GameTime.Frame);
            // Combine comes before Then so that callbacks see the new object, and may delete the
            // handle or throw without upsetting a later step.
            if (Combines)
                Handle.Combine();
            Then?.Invoke();
        }
    }
}
