/*
 * Drives a test engine by hand, by frames or by spans of game time, and checks what routines,
 * scheduled calls, fixed steps, input and preferences do meanwhile. Input goes in through
 * InputFeed and is read from Input after a step, so feeding, stepping and asserting must keep
 * their order.
 */
using System.Collections;

namespace Korva.Tests.Core;

public class FrameTests
{
    [Fact]
    public void A_routine_waits_as_told_survives_disabling_and_is_disposed_on_deactivation() => TestEngine.Run(static engine =>
    {
        var host = new SceneObject().AddComponent<Ticker>();
        var seen = new List<string>();
        // Outer runs up to its first yield inside StartRoutine, hence "start 0" before any step.
        // Inner ends in frame 1 and Outer resumes in that same frame; disabling the host stops
        // neither.
        host.StartRoutine(Outer());
        host.Enabled = false;

        engine.Step(20);
        host.SceneObject.SetActive(false);

        Assert.Equal(["start 0", "inner 1", "outer 1", "waited 6", "end of frame 6", "disposed 20"], seen);

        IEnumerator Outer()
        {
            try
            {
                See("start");
                yield return host.StartRoutine(Inner());
                See("outer");
                yield return Wait.Seconds(0.1f);
                See("waited");
                yield return Wait.EndOfFrame;
                See("end of frame");
                // Holds the routine open, so that the finally block is reached through disposal
                // when the object is deactivated after frame 20.
                yield return Wait.Until(() => false);
            }
            finally
            {
                See("disposed");
            }
        }

        IEnumerator Inner()
        {
            yield return null;
            See("inner");
        }

        void See(string step) => seen.Add($"{step} {GameTime.Frame}");
    });

    [Fact]
    public void Scheduled_calls_fire_on_an_inactive_object_until_cancelled() => TestEngine.Run(static engine =>
    {
        var host = new SceneObject().AddComponent<Ticker>();
        var calls = 0;
        void Count() => calls++;
        // The first call comes at 1 s and the next ones 0.5 s apart: 1, 1.5 and 2 make three
        // within the first Advance.
        host.Schedule(Count, 1, 0.5f);
        host.SceneObject.SetActive(false);

        engine.Advance(2);
        // This conversion of Count makes a new delegate, so cancelling has to match by equality,
        // not by reference.
        host.CancelScheduled(Count);
        engine.Advance(2);

        Assert.Equal(3, calls);
    });

    [Fact]
    public void Fixed_steps_follow_game_time_and_are_bounded_after_a_stall() => TestEngine.Run(static engine =>
    {
        var ticker = new SceneObject().AddComponent<Ticker>();

        engine.Advance(1, frameTime: 1 / 30.0);
        Assert.Equal(50, ticker.Steps);

        engine.Step(seconds: 60);
        // Fifty steps in one second make a step 0.02 s long; the 60 s stall adds 16 of them
        // instead of 3000, while unscaled time counts it whole.
        Assert.Equal(66, ticker.Steps);
        Assert.Equal(61, GameTime.UnscaledNow, 0.001);
    });

    [Fact]
    public void A_click_within_one_frame_is_seen_as_a_touch_that_begins_and_ends() => TestEngine.Run(static engine =>
    {
        InputFeed.MoveMouse(new Vector2(5, 6));
        InputFeed.SetButton(MouseButton.Left, true);
        InputFeed.SetButton(MouseButton.Left, false);

        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            engine.Step();
            Assert.Equal([new Touch(0, phase, new Vector2(5, 6), default)], Input.Touches.ToArray());
        }
        Assert.True(Input.WasButtonReleased(MouseButton.Left));
    });

    [Fact]
    public void Losing_the_focus_lets_go_of_keys_and_fingers() => TestEngine.Run(static engine =>
    {
        InputFeed.SetKey(Key.W, true);
        InputFeed.PressFinger(1, Vector2.One);
        engine.Step();
        Assert.Equal(1, Input.Vertical);

        // Neither W nor the finger is released through the feed, so the loss of focus alone must
        // end both; the touch is still listed, as Cancelled.
        InputFeed.SetFocused(false);
        engine.Step();

        Assert.Equal(0, Input.Vertical);
        Assert.Equal(TouchPhase.Cancelled, Input.GetTouch(0).Phase);
    });

    [Fact]
    public void Damaged_preferences_are_logged_read_as_empty_and_replaced() => TestEngine.Run(static engine =>
    {
        engine.Disk.Write("preferences.json", "{\"volume\": ");

        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Single(engine.TakeErrors());

        Preferences.SetFloat("volume", 0.5f);
        Engine.ShutDown();
        Assert.Equal("{\"volume\":\"0.5\"}", engine.Disk.Read("preferences.json"));
    });

    private sealed class Ticker : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
