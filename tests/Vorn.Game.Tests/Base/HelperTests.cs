/*
 * Checks small helpers one by one: the event router, coroutine flows and cores, screen size,
 * layers, colour codes and turns. Those that depend on frames, scenes or the window run inside a
 * client or engine, the rest as plain calls. Expected values are exact wherever the helper
 * promises it, so a change in call order, frame timing or rounding shows up here.
 */
using System.Collections;
using Korva;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Base;

public class HelperTests
{
    [Fact]
    public void A_trigger_calls_the_handlers_that_were_there_when_it_began()
    {
        var router = new EventController();
        var calls = "";
        void Later(int n) => calls += $"b{n}";
        // The first handler removes one Later while the trigger runs. Trigger 1 still calls both
        // copies (b1b1), trigger 2 calls the one that was left when it began (b2), and trigger 3
        // finds none to call or remove.
        router.AddEventListener<int>("e", n => router.RemoveEventListener<int>("e", Later));
        router.AddEventListener<int>("e", Later);
        router.AddEventListener<int>("e", Later);

        for (var i = 1; i <= 3; i++)
            router.TriggerEvent("e", i);

        Assert.Equal("b1b1b2", calls);
        // "e" still holds its int handler, so adding, removing or triggering with another
        // signature throws.
        Assert.Throws<EventException>(() => router.AddEventListener<float>("e", _ => { }));
        Assert.Throws<EventException>(() => router.RemoveEventListener("e", () => { }));
        Assert.Throws<EventException>(() => router.TriggerEvent("e", 1, 2));

        router.AddEventListener<int>("kept", Later);
        // Cleanup drops "e" and spares the permanent name. Permanence does not outlive the
        // listeners: removing the last one removes the name too.
        router.MarkAsPermanent("kept");
        router.Cleanup();
        Assert.Equal(["kept"], router.TheRouter.Keys);
        router.RemoveEventListener<int>("kept", Later);
        Assert.False(router.ContainsEvent("kept"));
    }

    [Fact]
    public void A_flows_step_begins_in_the_frame_in_which_the_last_one_ends() => TestClient.Run(static client =>
    {
        List<string> events = [];
        void Note(string name) => events.Add($"{name}@{GameTime.Frame}");
        CoroutineFlow.CoroutineDelegate Task(string name, int frames) => () =>
        {
            Note(name);
            // An array of nulls serves as a routine that yields once per element; null stands for
            // a task with no routine to wait for.
            return frames == 0 ? null : new object?[frames].GetEnumerator();
        };

        // Tasks in one group start together, and the next group waits for the slowest. Thus a and
        // b start at 0, c at 4 after the three yields of b, and the end comes at 5. The empty
        // group must not stall the flow.
        new CoroutineFlow().Start([[Task("a", 1), Task("b", 3)], [], [Task("c", 0)]], () => Note("end"));
        client.Step(10);

        Assert.Equal(["a@0", "b@0", "c@4", "end@5"], events);
        Assert.Equal(["Assert comparison not pass!! #"], client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void A_core_stops_alone_outlives_scenes_and_comes_back() => TestClient.Run(static client =>
    {
        var host = CoroutineHelper.Instance;
        static IEnumerator Long() => new object?[100].GetEnumerator();
        var (main, other) = (host.StartCoroutine(Long()), host.StartCoroutine("Other", Long()));

        // A load that is not additive replaces the current scene, so the host and its cores have
        // to survive it.
        Scenes.Add("Next", [], additive: false);
        // Destroying the core ends its routine but leaves main running. The stop that follows
        // finds no core of that name and logs the one expected error.
        host.DestroyCoroutineCore("Other");
        host.StopAllCoroutines("Other");
        Assert.Equal((false, true), (main.IsDone, other.IsDone));
        Assert.Equal(["Not have this coreName:Other"], client.Logged(LogLevel.ERROR));

        // Starting under the destroyed name makes the core anew, as a child of the CoroutineHelper
        // object.
        other = host.StartCoroutine("Other", Long());
        Assert.NotNull(SceneObject.Find("CoroutineHelper/Other"));
        host.StopAllCoroutines();
        Assert.True(main.IsDone && other.IsDone);
    });

    [Fact]
    public void The_screen_watcher_tells_of_changes_in_design_units() => TestClient.Run(static client =>
    {
        List<Vector2> sizes = [];
        ScreenResizeHelper.AddCallback(() => sizes.Add(ScreenResizeHelper.ScreenSize()));
        // The repeated 1920 causes no callback, hence two sizes for three updates. 1080 by 1920 is
        // a little wider than 750 by 1334, so the height is held and the width becomes 1334 * 1080
        // / 1920 = 750.375. At 2340 the width is held and the height becomes 2340 * 750 / 1080 =
        // 1625.
        foreach (var height in new[] { 1920, 1920, 2340 })
        {
            (client.Window.Width, client.Window.Height) = (1080, height);
            ScreenResizeHelper.Update();
        }
        Assert.Equal([new(750.375f, 1334), new(750, 1625)], sizes);
    });

    [Fact]
    public void Every_layer_has_an_index_of_its_own() => TestEngine.Run(static _ =>
    {
        // An unknown name sets bit 31 and is not skipped; 1 << -1 gives the same value, as C# uses
        // the low five bits of the shift count.
        Assert.Equal((1 << LayerType.Layer_Role_L) | int.MinValue, LayerType.GetMask("Role", "no such layer"));
        Assert.Equal(23, Enumerable.Range(0, 32).Count(layer => LayerType.GetLayerName(layer) != ""));
    });

    /// <summary>
    /// #RS and #BL must be tried before #R and #B, or "#RShello" would turn into a red "Shello". #n
    /// closes a colour, an unknown #X stays as text, and colours left open are not closed.
    /// </summary>
    [Theory]
    [InlineData("#RShello#n #R!#n", "<color='#ff9d93'>hello</color> <color='#FF0000'>!</color>")]
    [InlineData("#BL#B#X", "<color='#000000'><color='#1E90FF'>#X")]
    public void Two_letter_colour_codes_win(string text, string expected) =>
        Assert.Equal(expected, StringUtil.GetFormatString(text));

    [Fact]
    public void Half_turns_and_turns_to_forward_are_exact_and_other_turns_are_turns()
    {
        // The large z makes rounding visible: an exact result cannot come from a rotation that is
        // slightly off.
        var source = new Vector3(1, 2, 1000);
        var aboutFace = new Vector3(-1, 2, -1000);
        (string Case, Vector3 Turned, Vector3 Expected)[] exact =
        [
            ("to back", TransformUtil.rotateByDir(source, -Vector3.Forward), aboutFace),
            ("to nearly forward", TransformUtil.rotateByDir(source, new Vector3(0, 5e-6f, 1)), source),
            ("half about x", TransformUtil.rotateByAngle(180, source, Vector3.Right), aboutFace),
            ("half about no axis", TransformUtil.rotateByAngle(180, source, Vector3.Zero), aboutFace),
        ];
        // Pairing the name with the vector puts the failing case into the assertion's message.
        foreach (var (name, turned, expected) in exact)
            Assert.Equal((name, expected), (name, turned));

        Assert.True(TransformUtil.rotateByDir(Vector3.Forward, Vector3.Right).Approximately(Vector3.Right));
        Assert.True(TransformUtil.rotateByAngle(-90, Vector3.Forward, Vector3.Up).Approximately(-Vector3.Right));
    }
}
