/*
 * Checks how requests made to a character reach its animator: states through the "trigger"
 * integer, and movement, riding and direction through blended parameters. The usual path is to
 * create a Zealot, dress it through Troupe so that it has a body and an animator, make a request,
 * tick some frames and read the animator back. Some tests make their requests before dressing,
 * since these must be kept until the body exists. The state table that links names, ids and hashes
 * is tested from Lua.
 */
using Korva.Lua;
using RIR.SC.Flag;
using static Vorn.Game.Tests.Characters.Troupe;

namespace Vorn.Game.Tests.Characters;

public class AnimationTests
{
    [Fact]
    public void The_state_table_maps_names_and_ids_to_hashes_and_refuses_duplicates() => TestClient.Run(static _ =>
    {
        using var lua = Scripts();
        // Attack has id 3 and wave id 20, and both the name and the id lead to the same hash. The
        // unknown hash 1 gives -1 as its id and an empty name instead of an error.
        lua.Run("""
            local util, hash = Api.RIR.SC.Flag.StateFlagUtil, Api.Korva.Animation.Animator.Hash
            assert(States.attack == hash("Base Layer.attack") and States[3] == States.attack)
            assert(util.ID2Hash(20) == hash("Arms.wave") and util.Hash2Name(States.die) == "Base Layer.die")
            assert(util.Hash2ID(1) == -1 and util.ID2Name(1) == "")
            """);
        Assert.Throws<LuaException>(() => lua.Run("Api.RIR.SC.Flag.StateFlagUtil.Init { a = 1, b = 1 }"));
    });

    /// <summary>
    /// The last number is the trigger's value once the state is reached: attack goes back to -1,
    /// while die keeps its own id 9.
    /// </summary>
    [Theory]
    [InlineData("attack", 3, -1)]
    [InlineData("die", 9, 9)]
    public void A_state_is_reached_through_the_trigger_and_left_by_quitting(string state, int id, int afterwards) =>
        TestClient.Run((state, id, afterwards), static (client, row) =>
        {
            var troupe = new Troupe(client);
            using var lua = Scripts();
            var hero = troupe.Dress(NewZealot());
            var animator = hero.avatar.anim!;

            hero.SetAnim(State(row.state));
            troupe.Tick(hero, 2);
            Assert.Equal(row.id, animator.GetInteger("trigger"));
            troupe.Tick(hero, 3);
            Assert.Equal((State(row.state), row.afterwards), (animator.GetState().PathHash, animator.GetInteger("trigger")));
            Assert.False(hero.canChangeState);

            // Asking again for the running state restarts it at once, before any tick.
            hero.SetAnim(State(row.state));
            Assert.Equal(0, animator.GetState().NormalizedTime);
            hero.QuitAnim(State(row.state));
            troupe.Tick(hero, 5);
            Assert.True(hero.canPlayHit);
        });

    [Fact]
    public void What_is_asked_before_the_body_is_there_is_applied_to_it() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        hero.SetAnim(State("die"));
        hero.SetInWarm(true);
        hero.SetMixValue(0.5f);

        var animator = troupe.Dress(hero).avatar.anim!;

        Assert.Equal(State("die"), animator.GetState().PathHash);
        // A death asked for before the body existed shows up near its end, at 0.9, and does not
        // play from the start.
        Assert.Equal(0.9f, animator.GetState().NormalizedTime, 0.01f);
        Assert.Equal((true, false, 0.5f), (animator.GetBool("inWarm"), animator.GetBool("inRide"), animator.GetFloat("speed")));

        // The animator still has inWarm set by the hero, and the new flag is told only about
        // riding. Combine writes both values, so inWarm falls back to false.
        var flag = RIR.SC.SCVMgr.Instance.GenAnimFlag(hero, hero, 1);
        flag.SetInRide(true);
        flag.ReadyToWork(troupe.Moves);
        flag.Knock(modelLoad: true);
        flag.Combine(modelLoad: true, animator);
        Assert.Equal((false, true), (animator.GetBool("inWarm"), animator.GetBool("inRide")));
    });

    [Fact]
    public void The_run_blends_in_also_when_it_is_asked_for_in_every_frame() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        using var lua = Scripts();
        var hero = troupe.Dress(NewZealot());

        // The query is lazy: its four frames run while the first assertion below enumerates it, so
        // the second one sees the hero after them.
        var speeds = Enumerable.Range(0, 4).Select(_ =>
        {
            hero.MoveTo(hero.pos + Vector3.One);
            troupe.Tick(hero, 1);
            return hero.avatar.anim!.GetFloat("speed");
        });

        Assert.Equal([0, 0.5f, 1, 1], speeds);
        Assert.Equal((true, false), (hero.canChangeState, hero.canPlayHit));
    });

    [Fact]
    public void Symbol_speed_eases_unless_the_direction_has_changed() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        // With no direction, or a change of only 0.02, one frame brings the speed to 0.2 of the
        // way. A first direction, or the step from 0.5 to 0.9, takes it to 1 immediately.
        var hero = troupe.Dress(NewZealot());
        (float[] Directions, float AfterOneFrame)[] cases = [([], 0.2f), ([0.5f], 1), ([0.5f, 0.52f], 0.2f), ([0.5f, 0.9f], 1)];
        foreach (var (directions, expected) in cases)
        {
            // Clears the direction and speed of the previous row, which would otherwise decide
            // whether this one eases.
            hero.ResetParameters();
            Array.ForEach(directions, direction => hero.SetDirValue(direction));
            hero.SetSymbolSpeedValue(1);
            troupe.Tick(hero, 1);
            Assert.Equal(expected, hero.avatar.anim!.GetFloat("symbolSpeed"), 1e-4f);
        }
    });

    [Fact]
    public void A_mount_blends_into_its_run_with_its_rider_once_it_is_there() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        hero.Ride(true);
        hero.SetMixValue(1);
        troupe.Tick(hero, 3);
        hero.SetMixValue(0.5f);
        hero.SetMixValue(0.5f);
        troupe.Dress(hero, look => (look.ridePath, look.rideAnimPath) = (troupe.Horse, troupe.Moves));
        var (body, mount) = (hero.avatar.anim!, hero.GetMount("horse(Clone)")!.SceneObject.GetComponent<Korva.Animation.Animator>()!);
        Assert.Equal(0.5f, mount.GetFloat("speed"));

        // The mount starts at the last value asked for, 0.5. Two ticks must leave it strictly
        // between the ends, which rules out a jump, and two more bring it to 1 together with its
        // rider.
        hero.SetMixValue(1);
        troupe.Tick(hero, 2);
        Assert.InRange(mount.GetFloat("speed"), 0.01f, 0.99f);
        troupe.Tick(hero, 2);
        Assert.Equal((1f, 1f), (body.GetFloat("speed"), mount.GetFloat("speed")));
    });
}
