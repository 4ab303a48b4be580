/*
 * Checks the order in which components get their callbacks, above all when a callback itself
 * activates, disables, moves or destroys objects. Probe components note their calls as
 * "name.moment" and can run an action at a chosen moment; Probe.Take gives the notes as one string
 * with spaces between them. The tests set up objects, let the engine step and compare that string,
 * or its shape, with what is allowed. Some also check which objects are still alive.
 */
using CsCheck;

namespace Korva.Tests.Core;

public class CallbackTests
{
    [Theory]
    [InlineData("never", "", "a.create a.enable b.create b.enable a.first b.first a.update b.update")]
    [InlineData("create", "deactivate", "a.create")]
    [InlineData("create", "disable", "a.create b.create b.enable b.first b.update")]
    [InlineData("create", "destroy", "a.create a.destroy")]
    [InlineData("enable", "deactivate", "a.create a.enable a.disable")]
    [InlineData("enable", "add", "a.create a.enable c.create c.enable b.create b.enable a.first c.first b.first a.update c.update b.update")]
    [InlineData("first", "disable", "a.create a.enable b.create b.enable a.first a.disable b.first b.update")]
    [InlineData("update", "add", "a.create a.enable b.create b.enable a.first b.first a.update c.create c.enable b.update c.first")]
    [InlineData("update", "destroy", "a.create a.enable b.create b.enable a.first b.first a.update a.disable b.disable a.destroy b.destroy")]
    [InlineData("update", "destroy later", "a.create a.enable b.create b.enable a.first b.first a.update b.update a.disable b.disable a.destroy b.destroy")]
    public void The_order_holds_when_a_callback_changes_things(string when, string change, string expected) =>
        TestEngine.Run((when, change, expected), static (engine, given) =>
        {
            var a = new SceneObject("a");
            // Inactive while the probes are added, so that no callback comes before both objects
            // are in place.
            a.SetActive(false);
            Probe.Add(a, given.when, probe =>
            {
                switch (given.change)
                {
                    case "deactivate": a.SetActive(false); break;
                    case "disable": probe.Enabled = false; break;
                    // Destroying at once cuts the step short: b gets no update. With Destroy, in
                    // the next case, b is still updated before both go.
                    case "destroy": a.DestroyNow(); break;
                    case "destroy later": a.Destroy(); break;
                    // Added during a's update, c is created and enabled at once, but gets its
                    // first call after b's update and no update of its own in this step.
                    case "add": Probe.Add(new SceneObject("c", a.Transform)); break;
                }
            });
            // As a child of a, b is also affected when a is deactivated or destroyed: if a
            // deactivates itself on creation, b is not even created.
            Probe.Add(new SceneObject("b", a.Transform));

            a.SetActive(true);
            engine.Step();

            Assert.Equal(given.expected, Probe.Take());
        });

    [Fact]
    public void Random_changes_from_inside_callbacks_keep_every_life_well_formed() => TestEngine.Run(static engine =>
    {
        string[] moments = ["create", "enable", "first", "update", "disable", "destroy"];
        var before = EngineObject.LiveCount;
        // Everything random in a sample comes from this one seed, so a reported failure can be
        // repeated from it.
        Gen.Int.Sample(seed =>
        {
            var random = new Random(seed);
            var objects = new List<SceneObject>();
            for (var i = 0; i < 8; i++)
                objects.Add(new SceneObject($"{i}", i > 0 && random.Next(3) > 0 ? objects[random.Next(i)].Transform : null));
            // Adding a probe can already run a callback that destroys other objects. Where looks
            // at IsAlive as the loop gets there, so those are passed over.
            foreach (var item in objects.Where(item => item.IsAlive))
                Probe.Add(item, moments[random.Next(moments.Length)], _ => Change());
            for (var i = 0; i < 10; i++)
            {
                Change();
                engine.Step();
            }
            // Ends the lives still open, so that each created probe must show a destroy. Objects
            // that are already gone are destroyed again, which must do no harm.
            objects.ForEach(item => item.DestroyNow());

            // Groups the calls by object: the names are one digit, so call[0] is the name and
            // call[2..] the moment. "create enable first update disable destroy " is well formed;
            // an update outside an enabled stretch, or a destroy without a disable before it, is
            // not.
            foreach (var life in Probe.Take().Split(' ').GroupBy(call => call[0], call => call[2..] + " "))
                Assert.Matches("^(create (enable (first )?(update )*disable )*destroy )?$", string.Concat(life));
            Assert.Equal(before, EngineObject.LiveCount);

            // Runs between steps and from inside callbacks, and its changes can set off further
            // callbacks, so calls may nest.
            void Change()
            {
                var (one, other) = (objects[random.Next(8)], objects[random.Next(8)]);
                // The objects picked may have been destroyed by an earlier change.
                if (!one.IsAlive || !other.IsAlive)
                    return;
                switch (random.Next(8))
                {
                    case 0: one.DestroyNow(); break;
                    case 1 or 2: one.GetComponent<Probe>()?.Enabled ^= true; break;
                    // An object may not be moved under its own descendant. Where the guard fails,
                    // the choice falls to the default and toggles the active state.
                    case 3 when !other.Transform.IsWithin(one.Transform): one.Transform.SetParent(other.Transform); break;
                    default: one.SetActive(!one.ActiveSelf); break;
                }
            }
        }, iter: 2000, threads: 1);
    });

    [Fact]
    public void An_exception_in_one_component_stops_no_other_and_classes_tick_in_their_order() => TestEngine.Run(static engine =>
    {
        Probe.Add(new SceneObject("a"), "update", _ => throw new InvalidOperationException("broken"));
        Probe.Add(new SceneObject("b"));
        // Added last, but ticks first because of its TickOrder.
        new SceneObject("early").AddComponent<Early>();

        engine.Step();

        // The calls for creating and enabling come earlier in the string, so just its end is
        // compared. The failing update is noted too.
        Assert.EndsWith("early.update a.update b.update", Probe.Take());
        Assert.Contains("broken", Assert.Single(engine.TakeErrors()));
    });

    [Fact]
    public void A_child_handed_back_in_the_last_callback_survives_and_the_rest_refuses_use() => TestEngine.Run(static engine =>
    {
        var (owner, pool) = (new SceneObject("owner"), new SceneObject("pool"));
        var borrowed = new SceneObject("borrowed", owner.Transform);
        var transform = owner.Transform;
        // The child leaves its owner in the owner's last callback, so it must not be destroyed
        // along with it.
        Probe.Add(owner, "destroy", _ => borrowed.Transform.SetParent(pool.Transform));

        owner.DestroyNow();

        Assert.True(borrowed.ActiveInHierarchy);
        Assert.False(transform.IsAlive);
        // A destroyed object can still be asked whether it is alive, but using it throws.
        Assert.Throws<ObjectDisposedException>(() => transform.Position);
        Assert.Throws<ObjectDisposedException>(() => owner.SetActive(true));
    });

    [Fact]
    public void A_single_scene_replaces_the_others_but_not_what_is_kept() => TestEngine.Run(static engine =>
    {
        var (kept, dropped) = (new SceneObject("kept"), new SceneObject("dropped"));
        kept.KeepAcrossScenes();
        var (first, second) = (SceneObject.CreateTemplate("first"), SceneObject.CreateTemplate("second"));
        // All the roots have to be in the scene before the first callback runs, so first can
        // already find second when it is created.
        Probe.Add(first, "create", _ => Assert.Same(second, SceneObject.Find("second")));

        var scene = Scenes.Add("next", [first, second], additive: false);

        // The kept object lives on, yet no scene other than the new one is listed.
        Assert.Equal([scene], Scenes.All);
        Assert.Equal("first.create first.enable", Probe.Take());
        Assert.True(kept.IsAlive);
        Assert.False(dropped.IsAlive);
    });

    /// <summary>
    /// Inherits its noting from Probe; the order of -1 puts it ahead of plain probes.
    /// </summary>
    [TickOrder(-1)]
    private sealed class Early : Probe;
}
