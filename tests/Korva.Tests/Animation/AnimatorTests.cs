/*
 * Drives animators through states, transitions, blends, layers and culling, and reads the result
 * mostly from bone positions. Clips place or slide a bone to a known number, so the hip's X tells
 * which state is showing and how far a fade has come. Each test runs inside `TestEngine.Run` on a
 * manual clock whose frames are a 50th of a second by default, which makes times and positions
 * predictable. The lambdas are static and capture nothing, so theory data reaches them through the
 * argument of `Run`.
 */
using Korva.Animation;
using Korva.Rendering;
using static Korva.Tests.Animation.Puppet;

namespace Korva.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_requested_state_fades_in_plays_once_and_returns() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        hero.Animator.SetInteger("trigger", 1);
        engine.Advance(0.1);
        Assert.True(hero.IsIn("stand") && hero.Animator.IsInTransition());
        // Five frames are 0.1 s, half of the 0.2 s fade from 0 to 10.
        Assert.Equal(5, hero.Hip.LocalPosition.X, 0.01f);

        // The request still stands, and must not restart the state.
        engine.Advance(0.4);
        Assert.True(hero.IsIn("attack") && !hero.Animator.IsInTransition());
        // 0.5 counts from the request and not from the end of the fade: a state's time already
        // runs while it fades in.
        Assert.Equal(0.5f, hero.Animator.GetState().NormalizedTime, 0.001f);

        // Withdrawn before the attack ends, or the any-state transition would match again once the
        // hero stands. The attack is then at 0.98 after the first advance, just short of its exit
        // time of 1, and past it after the second.
        hero.Animator.SetInteger("trigger", -1);
        engine.Advance(0.48);
        Assert.True(hero.IsIn("attack"));
        engine.Advance(0.06);
        Assert.True(hero.IsIn("stand"));
    });

    [Fact]
    public void Transitions_that_interrupt_each_other_never_jump() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        // Each request lasts four frames, 0.08 s, so a change always cuts into a fade of 0.2 s.
        // The closing run of 2s lasts 0.32 s, long enough for the last fade to finish at exactly
        // -10.
        foreach (var request in new[] { 1, 2, 1, 2, 2, 2, 2 })
        {
            hero.Animator.SetInteger("trigger", request);
            for (var frame = 0; frame < 4; frame++)
            {
                var before = hero.Hip.LocalPosition.X;
                engine.Step();
                // An undisturbed fade between 10 and -10 moves 20 units in ten frames, 2 a frame.
                // The bound of 3 leaves some slack, yet catches a fade that starts from a state's
                // full pose instead of the pose on show.
                Assert.InRange(hero.Hip.LocalPosition.X - before, -3, 3);
            }
        }
        Assert.Equal(-10, hero.Hip.LocalPosition.X);
    });

    [Fact]
    public void A_trigger_is_used_once_and_may_restart_its_state() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        for (var i = 0; i < 2; i++)
        {
            hero.Animator.Fire("hit");
            engine.Advance(0.3);
            Assert.True(hero.IsIn("hurt"));
            Assert.False(hero.Animator.GetBool("hit"));
            // The second round fires while the hero is still hurt. A time of 0.3 again, and not
            // 0.6, shows that the state has restarted.
            Assert.Equal(0.3f, hero.Animator.GetState().NormalizedTime, 0.001f);
        }
    });

    [Fact]
    public void A_loop_left_on_a_condition_waits_for_its_exit_time() => TestEngine.Run(static engine =>
    {
        var walk =
            Holding("walk", 0) with { Loop = true, Transitions = [new("rest", new Condition("tired")) { ExitTime = 0.5f }] };
        var puppet = Make([new("tired", ParameterKind.Bool)], new AnimatorLayer("Base Layer", walk, Holding("rest", 1)));
        // The walk has passed its exit time twice by now, at 0.5 and 1.5, with the condition
        // unmet. Setting it at 1.7 must not let the walk leave at once: the next exit is at 2.5,
        // between the checks at 2.4 and 2.6.
        engine.Advance(1.7);
        puppet.Animator.SetBool("tired", true);

        engine.Advance(0.7);
        Assert.True(puppet.IsIn("walk"));
        engine.Advance(0.2);
        Assert.True(puppet.IsIn("rest"));
    });

    /// <summary>
    /// The clips share one normalized time, over a length blended by weight. At speed 0.25 that
    /// length is 0.75 * 2 + 0.25 * 1 = 1.75 s, so 0.6 s is 0.343 of the way, and the blended end is
    /// 0.75 * 1 + 0.25 * 10 = 3.25, giving about 1.12. Speeds beyond the outer points count as the
    /// nearest one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.3f, "slow")]
    [InlineData(0.25f, 1.12f, "slow")]
    [InlineData(0.75f, 3.72f, "fast")]
    [InlineData(5, 6, "fast")]
    public void A_blend_keeps_its_clips_in_step_and_only_the_stronger_speaks(float speed, float x, string heard) =>
        TestEngine.Run((speed, x, heard), static (engine, given) =>
        {
            var slow = Slide(0, 1, 2, "hip", new AnimationEvent(0.2f, "Hear", "slow"));
            var fast = Slide(0, 10, 1, "hip", new AnimationEvent(0.1f, "Hear", "fast"));
            // The points are given with the higher threshold first, so the blend may not rely on
            // their order.
            var move = new AnimatorState("move", new(fast, 1), new(slow, 0)) { BlendParameter = "speed", Loop = true };
            var puppet = Make([new("speed", ParameterKind.Float)], new AnimatorLayer("Base Layer", move));
            puppet.Animator.SetFloat("speed", given.speed);

            engine.Advance(0.6);

            Assert.Equal(given.x, puppet.Hip.LocalPosition.X, 0.01f);
            Assert.Equal([given.heard], puppet.Heard);
        });

    [Fact]
    public void Rotations_blend_the_short_way() => TestEngine.Run(static engine =>
    {
        var turn = new AnimatorState("turn", Facing(170, 0), Facing(-170, 1)) { BlendParameter = "side" };
        var puppet = Make([new("side", ParameterKind.Float, 0.5)], new AnimatorLayer("Base Layer", turn));
        engine.Step();
        // Halfway from 170 to -170 through the 20 degrees between them is 180; averaging the
        // angles would give 0.
        Assert.Equal(180, puppet.Hip.LocalEulerAngles.Y, 0.01f);

        static BlendPoint Facing(float degrees, float at) =>
            new(new AnimationClip("face", [AnimationTrack.Rotation("hip", (0, Quaternion.FromEuler(0, degrees, 0)))]), at);
    });

    [Fact]
    public void A_layer_overrides_only_what_its_state_moves() => TestEngine.Run(static engine =>
    {
        var upper = new AnimatorLayer("Upper", new AnimatorState("none"), Holding("wave", 8, "hip/arm")) { Weight = 0.5f };
        var puppet = Make([], new AnimatorLayer("Base Layer", Holding("stand", 1)), upper);
        puppet.Arm.LocalPosition = 2 * Vector3.UnitX;

        // At weight 0.5 the arm goes halfway from its own 2 to the wave's 8, which is 5. The empty
        // state must then give back 2, so the 5 written a frame earlier may not be taken for the
        // arm's own position.
        foreach (var (state, arm) in new[] { ("Upper.wave", 5f), ("none", 2f) })
        {
            puppet.Animator.Play(state);
            engine.Step();
            Assert.Equal((1, arm), (puppet.Hip.LocalPosition.X, puppet.Arm.LocalPosition.X));
        }
        Assert.False(puppet.Animator.HasState(Animator.Hash("wave")));
        Assert.True(puppet.Animator.HasState(Animator.Hash("wave"), layer: 1));
    });

    [Fact]
    public void Disabling_pauses_while_deactivating_or_rebinding_starts_afresh() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        var (animator, controller) = (hero.Animator, hero.Animator.Controller);
        animator.Play("attack", 0.5f);
        Assert.True(hero.IsIn("attack"));
        // No transition asks for 7, so the value only shows whether parameters survive; the reset
        // below brings back the initial -1.
        animator.SetInteger("trigger", 7);
        engine.Step();
        animator.Enabled = false;
        engine.Advance(2);
        animator.Enabled = true;
        Assert.Equal((0.52f, 7), (animator.GetState().NormalizedTime, animator.GetInteger("trigger")));

        hero.SceneObject.SetActive(false);
        hero.SceneObject.SetActive(true);
        Assert.True(hero.IsIn("stand"));
        Assert.Equal(-1, animator.GetInteger("trigger"));

        animator.Play("hurt");
        engine.Step();
        animator.Controller = null;
        // Taking the controller away also undoes the pose: the hip returns from the -10 of `hurt`
        // to where it was before animation.
        Assert.Equal(Vector3.Zero, hero.Hip.LocalPosition);
        animator.Controller = controller;
        Assert.True(hero.IsIn("stand"));
    });

    [Theory]
    [InlineData(AnimatorCulling.AlwaysAnimate, 0.5f, 0.5f)]
    [InlineData(AnimatorCulling.SkipPose, 0.5f, 0)]
    [InlineData(AnimatorCulling.Freeze, 0, 0)]
    public void Culling_saves_work_only_until_a_camera_looks(AnimatorCulling culling, float time, float x) =>
        TestEngine.Run((culling, time, x), static (engine, given) =>
        {
            var puppet = Make([], new AnimatorLayer("Base Layer", new AnimatorState("slide", new BlendPoint(Slide(0, 1)))));
            puppet.Animator.Culling = given.culling;
            // Culling needs something that a camera can see, so the arm gets a mesh.
            var renderer = puppet.Arm.SceneObject.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (Shapes.Cube(), new Material(Shader.Error));
            var camera = new SceneObject().AddComponent<Camera>().Transform;
            camera.Position = 10 * Vector3.Forward;

            engine.Advance(0.5);
            Assert.Equal(given.time, puppet.Animator.GetState().NormalizedTime, 0.001f);
            Assert.Equal(given.x, puppet.Hip.LocalPosition.X, 0.001f);

            camera.Position = -10 * Vector3.Forward;
            engine.Advance(0.2);
            // Once seen, a puppet that skipped only its pose shows the time it kept counting, 0.5
            // + 0.2, while a frozen one goes on from 0. The tolerance of 0.03 allows for a frame's
            // delay of 0.02.
            Assert.Equal(given.time + 0.2f, puppet.Hip.LocalPosition.X, 0.03f);
        });

    [Fact]
    public void A_copy_animates_its_own_bones() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        // The hero is animated before it is copied, so the copy must find bones of its own rather
        // than go on moving the hero's.
        engine.Step();
        var copy = hero.SceneObject.Instantiate().GetComponent<Puppet>()!;
        copy.Animator.Play("attack");
        engine.Step();
        Assert.Equal((0, 10), (hero.Hip.LocalPosition.X, copy.Hip.LocalPosition.X));
    });

    [Fact]
    public void Unknown_names_change_nothing_and_warn_unless_told_not_to() => TestEngine.Run(static engine =>
    {
        var hero = Hero();
        foreach (var warns in new[] { true, false })
        {
            hero.Animator.WarnsOfUnknownNames = warns;
            hero.Animator.Play("fly");
            hero.Animator.SetFloat("height", 1);
        }
        // Two warnings from the first round, one for the state and one for the parameter, and none
        // from the second.
        Assert.Equal(2, engine.Logs.Count(entry => entry.Kind == LogKind.Warning));
        Assert.True(hero.IsIn("stand"));
        Assert.Throws<ArgumentException>(() => Make([], new AnimatorLayer("L", Holding("a", 0)) { AnyState = [new("b")] }));
    });

    [Fact]
    public void Changing_states_and_controllers_and_sending_events_allocates_nothing() => TestEngine.Run(static engine =>
    {
        var (animator, walker) = (Hero().Animator, Make());
        var walk = Slide(0, 1, 0.1f, "hip", new AnimationEvent(0, "Hear", "step"));
        walker.SceneObject.AddComponent<ClipPlayer>(player => (player.Clip, player.Loop) = (walk, true));
        // Room made beforehand, so that the growth of the list of heard events is not counted as
        // the animator's.
        walker.Heard.Capacity = 1000;
        Assert.Equal(0, Allocations.WhenSteady(Play));

        void Play()
        {
            for (var i = 0; i < 100; i++)
            {
                // Three frames are shorter than the 0.2 s fades, so the requests for `attack` and
                // `hurt` interrupt each other; 0 matches no transition.
                animator.SetInteger("trigger", i % 3);
                engine.Step(3);
            }
            var controller = animator.Controller;
            animator.Controller = null;
            animator.Controller = controller;
        }
    });

    /// <summary>
    /// The three states hold the hip at 0, 10 and -10, which makes every mixture readable. `hurt`
    /// has no way out of its own, and is reached either by a fade, through the integer, or by the
    /// one-shot `hit`, which sets no duration. The integer starts at -1, which no condition
    /// matches.
    /// </summary>
    private static Puppet Hero() => Make(
        [new("trigger", ParameterKind.Integer, -1), new("hit", ParameterKind.Trigger)],
        new AnimatorLayer(
            "Base Layer",
            Holding("stand", 0) with { Loop = true },
            Holding("attack", 10) with { Transitions = [new("stand") { ExitTime = 1 }] },
            Holding("hurt", -10))
        {
            AnyState =
            [
                new("attack", new Condition("trigger", Value: 1)) { Duration = 0.2f },
                new("hurt", new Condition("trigger", Value: 2)) { Duration = 0.2f },
                new("hurt", new Condition("hit")),
            ],
        });
}
