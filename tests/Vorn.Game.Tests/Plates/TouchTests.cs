/*
 * Tests the finger tracker EasyDuck and the on-screen stick DuckStick that it drives. Input is put
 * into InputFeed, directly or through the client's gestures, and takes effect when a frame is
 * stepped, because Tracker hooks the tracker's update into the frame loop. MakeStick builds a
 * canvas with a stick on it and passes the tracker's touch and end events to the tracker's own
 * stick handling. Callbacks write into a list, and the tests compare that list with the expected
 * sequence.
 */
using Korva;
using Korva.Lua;
using Korva.UI;
using RIR;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Plates;

public class TouchTests
{
    private static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void A_finger_is_reported_from_its_start_to_its_end() => TestClient.Run(static client =>
    {
        var (tracker, heard) = (Tracker(), new List<(DuckPhase, Vector2, double)>());
        DuckEvent note = finger => heard.Add((finger.phase, finger.deltaPosition, Math.Round(finger.useTime, 2)));
        (tracker.onFingerStart, tracker.onFingerTouch, tracker.onFingerEnd) = (note, note, note);

        client.Drag(new Vector2(10, 10), new Vector2(30, 10), frames: 2, finger: 9);
        // The same drag with finger 10 must go unheard: the list below holds the events of one
        // drag only.
        client.Drag(new Vector2(10, 10), new Vector2(30, 10), frames: 2, finger: 10);

        // 20 pixels over two frames are 10 a frame, at 0.02 s each. The end reports no movement
        // and adds no time.
        Assert.Equal(
            [(DuckPhase.Began, default, 0), (DuckPhase.Touch, new(10, 0), 0.02), (DuckPhase.Touch, new(10, 0), 0.04),
                (DuckPhase.Ended, default, 0.04)],
            heard);
    });

    [Theory]
    [InlineData(false, "start end")]
    [InlineData(true, "start end start")]
    public void A_finger_whose_lifting_was_missed_is_ended(bool pressesAgain, string expected) =>
        TestClient.Run((pressesAgain, expected), static (client, test) =>
    {
        // The tracker is not hooked into the frame loop here; the test updates it by hand, so that
        // it can miss a frame.
        var (tracker, heard) = (EasyDuck.Instance, new List<string>());
        tracker.AddOnStart(_ => heard.Add("start"));
        tracker.AddOnEnd(_ => heard.Add("end"));
        InputFeed.PressFinger(1, Centre);
        client.Step();
        tracker.Update();

        // This frame passes without a tracker update, so the lifting is never seen as such.
        InputFeed.LiftFinger(1, Centre);
        client.Step();
        if (test.pressesAgain)
            InputFeed.PressFinger(1, Centre);
        client.Step();
        // With no finger left, the tracker must supply the missing end. If the same id is down
        // again, it must end the old touch before starting a new one.
        tracker.Update();

        Assert.Equal(test.expected, string.Join(' ', heard));
    });

    [Fact]
    public void A_start_is_over_the_UI_unless_all_that_it_hits_is_ignored() => TestClient.Run(static client =>
    {
        var (canvas, under) = (MakeCanvas(), new List<string?>());
        RectTransform.Create("Button", canvas).SceneObject.AddComponent<Image>().SceneObject.Layer = Layers.UI;
        // Made after the button and stretched over the whole canvas, the veil lies on top of it.
        // The first click has to find the button through it, and the second hits nothing but the
        // veil.
        var veil = RectTransform.Create("Veil", canvas);
        veil.SceneObject.AddComponent<Image>().SceneObject.Layer = Layers.IgnoreRaycast;
        veil.Stretch();
        Tracker().AddOnStart(finger => under.Add(finger.onGUI ? finger.uiGO!.Name : null));

        client.Click(Centre);
        client.Click(new Vector2(5, 5));

        Assert.Equal(["Button", null], under);
        Assert.Equal(4, EasyDuck.Instance.IgnoreLayer);
    });

    [Fact]
    public void A_claimed_finger_drives_a_dynamic_stick_from_where_it_landed() => TestClient.Run(static client =>
    {
        var (stick, heard) = MakeStick(StickType.Dynamic);
        var tracker = EasyDuck.Instance;
        // The start handler claims the finger by naming the stick and setting onDuck.
        tracker.onFingerStart = finger => (finger.thisDuck, finger.onDuck) = (stick, true);
        // These replace the handlers from MakeStick. A claimed finger must reach the stick without
        // them, or "event" would appear in the list.
        tracker.onFingerTouch = tracker.onFingerEnd = _ => heard.Add("event");
        Assert.False(stick.stickImage.IsActiveAndEnabled);

        Hold(client, 0, new Vector2(100, 200), new Vector2(220, 360));
        Assert.True(stick.stickImage.IsActiveAndEnabled);
        Assert.Equal(new Vector2(100, 200), stick.stickImage.Transform.Position.XY);
        Lift(client, 0);

        // The finger moves by (120, 160), a distance of 200, which gives the direction (0.6, 0.8)
        // with its length held to 1.
        Assert.Equal(["start 0.00 0.00", "move 0.60 0.80", "end"], heard);
        Assert.False(stick.stickImage.IsActiveAndEnabled);
    });

    [Fact]
    public void A_static_stick_jumps_to_the_first_finger_and_goes_home_after_it() => TestClient.Run(static client =>
    {
        var (stick, heard) = MakeStick(StickType.Static);
        stick.SetStickType(isStatic: true);
        var home = stick.stickImage.Transform.Position;

        Hold(client, 0, new Vector2(100, 200), new Vector2(160, 200));
        Assert.Equal(new Vector2(100, 200), stick.stickImage.Transform.Position.XY);
        // A second finger neither moves the stick nor ends it when it is lifted; the stick stays
        // with the first.
        Hold(client, 1, new Vector2(500, 500), new Vector2(500, 900));
        Lift(client, 1);
        Lift(client, 0);

        // A held stick reports its direction again in each frame, so repeats are dropped before
        // comparing.
        Assert.Equal(["start 0.00 0.00", "move 0.50 0.00", "end"], heard.Distinct());
        Assert.Equal(home, stick.stickImage.Transform.Position);

        stick.Dispose();
        // Disposing twice must be harmless.
        stick.Dispose();
        Assert.False(stick.stickImage.IsAlive);
    });

    [Fact]
    public void Keys_win_over_a_finger_and_the_stick_ends_with_its_last_driver() => TestClient.Run(static client =>
    {
        var (stick, heard) = MakeStick(StickType.Dynamic);
        stick.keySimc = true;
        // 119 is the character code of a lower-case w, the key pressed next.
        Assert.Equal(119, (int)stick.upKey);

        InputFeed.SetKey(Key.W, true);
        InputFeed.SetKey(Key.D, true);
        // W and D together give (0.71, 0.71), a diagonal of length 1. The finger's own direction
        // never shows, and lifting it does not end the stick while keys drive it.
        Hold(client, 0, Centre, Vector2.Zero);
        Lift(client, 0);
        InputFeed.SetKey(Key.D, false);
        InputFeed.SetKey(Key.S, true);
        client.Step();
        // W and S are still down and cancel out, so the direction set here counts, cut from -3 to
        // -1.
        stick.SetSimcDir(-3, 0);
        client.Step();
        // The two axes are passed the other way round, so the right arrow drives the vertical
        // part.
        stick.SetAxis("Vertical", "Horizontal");
        InputFeed.SetKey(Key.Right, true);
        client.Step();
        stick.keySimc = false;
        // Turning the keys off ends the stick; doing it again must not report a second end.
        stick.keySimc = false;

        Assert.Equal(
            ["start 0.71 0.71", "move 0.71 0.71", "move 0.71 0.71", "move 0.00 0.00", "move -1.00 0.00", "move 0.00 1.00", "end"],
            heard);
    });

    [Fact]
    public void A_stick_that_is_switched_off_ends_hides_and_takes_no_finger() => TestClient.Run(static client =>
    {
        var (stick, heard) = MakeStick(StickType.Static);
        stick.SetStickType(isStatic: true);
        Hold(client, 0, Centre, Centre);

        stick.Actived = false;
        // The finger is still down during both frames, and must neither start the stick again nor
        // bring a second end.
        client.Step(2);

        Assert.Equal(["start 0.00 0.00", "move 0.00 0.00", "end"], heard);
        Assert.False(stick.onUse || stick.stickImage.IsActiveAndEnabled);
    });

    [Fact]
    public void A_disposed_stick_lets_go_of_handlers_that_refer_to_it() => TestClient.Run(static client =>
    {
        var root = RectTransform.Create("Root", MakeCanvas());
        root.SceneObject.AddComponent<ElementList>().elementList = [RectTransform.Create("Area", root).SceneObject];
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("Root", root);
        // Counted once Root is set, so that only what the script adds can make a difference at the
        // end.
        var held = lua.ValuesHeldByHost;

        // The handlers hold the stick, and the stick holds them: neither collector sees such a cycle by itself.
        lua.Run("""
            local Touches, stick = Api.Vorn.VornEngine.Utils, nil
            stick = Touches.DuckStick.AddDuckStick(Touches.StickType.Static, Root, function() stick:SetJoyAlpha(1) end, nil,
                function() stick:SetJoyAlpha(0.5) end)
            stick:Dispose()
            """);
        for (var turn = 0; turn < 3; turn++)
        {
            // Several rounds are needed, because what one collector frees may be what kept the
            // other side's objects alive until then.
            lua.Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            lua.Tick();
        }

        Assert.Equal(held, lua.ValuesHeldByHost);
    });

    private static EasyDuck Tracker()
    {
        FrameLoop.On(FramePhase.Pointer, EasyDuck.Instance.Update);
        return EasyDuck.Instance;
    }

    private static RectTransform MakeCanvas()
    {
        var canvas = RectTransform.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        canvas.SceneObject.AddComponent<EventSystem>();
        return canvas;
    }

    private static (DuckStick Stick, List<string> Heard) MakeStick(StickType type)
    {
        var (root, heard) = (RectTransform.Create("Root", MakeCanvas()), new List<string>());
        var area = RectTransform.Create("Area", root);
        root.Stretch();
        // The pivot is at the bottom edge, so the stick's position cannot be taken for the middle
        // of its area.
        area.Pivot = new Vector2(0.5f, 0);
        root.SceneObject.AddComponent<ElementList>().elementList = [area.SceneObject];
        var tracker = Tracker();
        (tracker.onFingerTouch, tracker.onFingerEnd) = (tracker.OnTouchDuck, tracker.OnEndDuck);
        return (DuckStick.AddDuckStick(type, root, Note("start"), Note("move"), () => heard.Add("end"))!, heard);

        // The invariant culture keeps the decimal point the same on every machine.
        Action<Vector2> Note(string what) => v => heard.Add(FormattableString.Invariant($"{what} {v.X:F2} {v.Y:F2}"));
    }

    /// <summary>
    /// Takes two frames, one to land and one to move, and leaves the finger down; the caller ends
    /// it with Lift.
    /// </summary>
    private static void Hold(TestClient client, int finger, Vector2 from, Vector2 to)
    {
        InputFeed.PressFinger(finger, from);
        client.Step();
        InputFeed.MoveFinger(finger, to);
        client.Step();
    }

    private static void Lift(TestClient client, int finger)
    {
        // The finger is lifted at the origin, far from where it was held, and the tests expect no
        // move from that.
        InputFeed.LiftFinger(finger, default);
        client.Step();
    }
}
