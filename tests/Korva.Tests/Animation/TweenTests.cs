/*
 * Checks the position, rotation and scale tweens started through Tweens: their delay, easing, end
 * value, completion callback and the ways to cut them short. A test starts a tween on a new
 * object's transform, advances the engine by seconds and compares the transform with the value
 * worked out for that moment.
 */
using Korva.Animation;

namespace Korva.Tests.Animation;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutExponential, 0.2f, 0.75f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.09256f)]
    [InlineData(Ease.InOutBack, 0.8f, 1.09256f)]
    [InlineData(Ease.Spring, 0.5f, 1.05102f)]
    public void A_move_waits_follows_its_curve_and_arrives_exactly(Ease ease, float time, float share) =>
        TestEngine.Run((ease, time, share), static (engine, given) =>
        {
            var target = new SceneObject().Transform;
            target.LocalPosition = Vector3.UnitX;
            Tweens.MoveFrom(target, Vector3.Zero, new TweenOptions(1, Delay: 0.5f, given.ease));
            // The start position must hold during the delay too: 0.4 is still short of 0.5.
            engine.Advance(0.4);
            Assert.Equal(Vector3.Zero, target.LocalPosition);

            // This ends the delay and goes given.time into the one-second curve. OutExponential at
            // 0.2 gives 1 - 2^-2 = 0.75.
            engine.Advance(0.1 + given.time);
            Assert.Equal(given.share, target.LocalPosition.X, 0.001f);
            engine.Advance(1);
            Assert.Equal(Vector3.UnitX, target.LocalPosition);
        });

    [Fact]
    public void Whole_turns_can_be_chained_while_the_game_stands_still() => TestEngine.Run(static engine =>
    {
        GameTime.Scale = 0;
        var target = new SceneObject().Transform;
        target.LocalEulerAngles = new Vector3(0, 0, 10);
        var completed = 0;
        Turn();
        // This tween keeps to the game's time scale of 0, so the scale must still be one at the
        // end.
        Tweens.ScaleTo(target, Vector3.Zero, new TweenOptions(1));

        engine.Advance(0.2);
        // Two turns in a second are 720 degrees, so 0.2 seconds add 144 to the first 10.
        Assert.Equal(10 + 0.2f * 720, target.LocalEulerAngles.Z, 0.1f);
        engine.Advance(2);
        Assert.Equal(2, completed);
        Assert.Equal(Vector3.One, target.LocalScale);

        void Turn() => Tweens.RotateBy(target, 2 * Vector3.UnitZ, new TweenOptions(1, Ease: Ease.Linear)
        {
            IgnoresTimeScale = true,
            Completed = () =>
            {
                completed++;
                // Starting the next turn from within the callback must not upset the tween that is
                // just ending.
                Turn();
            },
        });
    });

    [Theory]
    [InlineData("replaced")]
    [InlineData("stopped")]
    [InlineData("destroyed")]
    public void A_tween_cut_short_neither_moves_on_nor_completes(string how) => TestEngine.Run(how, static (engine, how) =>
    {
        var target = new SceneObject().Transform;
        Tweens.MoveTo(target, Vector3.UnitX, new TweenOptions(1, Ease: Ease.Linear) { Completed = () => Assert.Fail() });
        engine.Advance(0.5);

        if (how == "replaced")
            Tweens.MoveTo(target, Vector3.Up, new TweenOptions(0.1f));
        else if (how == "stopped")
            Tweens.Stop(target);
        else
            target.SceneObject.Destroy();
        engine.Advance(1);

        // The replacement heads for x = 0 and a stopped tween stays halfway. A destroyed target
        // has no position to read, so there the test rests on Completed not being called.
        if (target.IsAlive)
            Assert.Equal(how == "stopped" ? 0.5f : 0, target.LocalPosition.X, 0.001f);
    });
}
