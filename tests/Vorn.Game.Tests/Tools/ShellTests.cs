/*
 * Plays through the developer tools as a user would, with keys, fingers and clicks on controls
 * found by their text: the DevToolsX button, the GM panel, the YkGM console and the screen log.
 * Time and frames are advanced by hand, so the waits are exact. A click list is a path, as each
 * click brings up the control that the next one needs. Some tests also set or read the console
 * through Lua.
 */
using DevTools;
using Korva;
using Korva.Gui;
using Korva.Testing;
using Korva.Lua;
using Korva.Rendering;
using Korva.UI;
using RIR;
using Vorn.Plugins.Common;
using Vorn.Testing;

using static Vorn.Game.Tests.Inspection.ToolWindows;

namespace Vorn.Game.Tests.Tools;

public class ShellTests
{
    [Fact]
    public void Two_fingers_toggle_the_button_once_for_each_hold_and_three_open_the_console() => PhoneClient.Run(static client =>
    {
        DevToolsX.Create();
        var console = YkGM.Instance!;
        // On a phone the Insert key does not bring up the button, as the check after 0.9 s shows.
        client.Press(Key.Insert);
        Fingers(InputFeed.PressFinger, 0, 1);
        client.Advance(0.9);
        Assert.Null(Controls.Locate("DevTools"));

        // The hold has now lasted 3.4 s, well past the one second it takes, and the button is up.
        client.Advance(2.5);
        Assert.NotNull(Controls.Locate("DevTools"));

        // One finger is enough to end the hold; putting it back starts a new one, which hides the
        // button after a second.
        Fingers(InputFeed.LiftFinger, 1);
        client.Step(2);
        Fingers(InputFeed.PressFinger, 1);
        client.Advance(1.1);
        Assert.Null(Controls.Locate("DevTools"));

        Fingers(InputFeed.LiftFinger, 0, 1);
        client.Step(2);
        // Three fingers need no long hold: the console is open after three frames.
        Fingers(InputFeed.PressFinger, 0, 1, 2);
        client.Step(3);
        Assert.True(console.showDebugWindow);

        static void Fingers(Action<int, Vector2> feed, params int[] fingers) =>
            Array.ForEach(fingers, finger => feed(finger, new Vector2(700, 100)));
    });

    [Fact]
    public void The_keys_need_the_log_switch_and_the_panel_holds_the_ui_while_it_is_up() => TestClient.Run(static client =>
    {
        var events = new SceneObject().AddComponent<EventSystem>();
        DevToolsX.Create();
        // With the log switch off, the key does nothing and not even the preference is written.
        DriverConfig.debugConfig.isOutputLog = 0;
        client.Press(Key.Insert);
        Assert.False(Preferences.Has("DevTools"));

        DriverConfig.debugConfig.isOutputLog = 1;
        client.Press(Key.Insert);
        (string Click, bool TakesInput)[] steps =
            [("DevTools", false), ("GM 面板", false), ("收起", true), ("展开", false), ("关闭", true)];
        foreach (var (click, takesInput) in steps)
        {
            client.ClickControls(click);
            Assert.Equal((click, takesInput), (click, events.Enabled));
        }
    });

    [Fact]
    public void Run_keeps_the_edited_line_and_forgets_the_selection_in_another_menu() => TestClient.Run(static client =>
    {
        GMPanel.Toggle();
        client.ClickControls("其它/...", "帧率/...", "设置帧率", "SetTargetFrameRate 30");
        // The caret goes to the end first, so that the typed 0 turns 30 into 300.
        client.Press(Key.End);
        InputFeed.Type("0");
        client.ClickControls("执行");
        Assert.Equal("0# 设置成功，当前帧率：300", GMPanel.instance.mCurResult);
        Assert.Equal("SetTargetFrameRate 300", Preferences.GetString("GMItem_其它/帧率/设置帧率"));

        // Going back clears the selection, so the run button finds no command and shows a prompt,
        // which takes no number.
        client.ClickControls("返回", "执行");
        Assert.Equal("请输入 GM 指令", GMPanel.instance.mCurResult);
    });

    [Fact]
    public void A_command_whose_controls_throw_can_still_be_left() => TestClient.Run(static client =>
    {
        GMPanel.instance.AddGMItem("broken", () => { }, guiFunc: () =>
        {
            // The row is left open when the exception comes. The panel has to recover its layout,
            // or the back button could not be drawn and clicked.
            Controls.BeginRow();
            throw new InvalidOperationException("broken");
        });
        GMPanel.Toggle();

        client.ClickControls("全屏", "broken", "返回");

        Assert.All(client.TakeErrors(), error => Assert.Contains("broken", error));
        Assert.NotNull(Controls.Locate("性能/..."));
    });

    [Fact]
    public void The_console_lowers_the_resolution_by_tenths_to_a_half_and_starts_over() => TestClient.Run(static client =>
    {
        YkGM.Instance!.Init();
        client.Press(Key.Tab);

        // Each label shows the current scale and each click takes a tenth off: three clicks give
        // 0.7 of 750, which is 525. At 0.5 the next click returns to 1.
        client.ClickControls("R-1", "R-0.9", "R-0.8");
        Assert.Equal(525, Screen.Width);
        client.ClickControls("R-0.7", "R-0.6");
        Assert.Equal(375, Screen.Width);
        client.ClickControls("R-0.5");
        Assert.Equal(750, Screen.Width);
    });

    [Fact]
    public void The_buttons_step_from_the_values_that_a_script_has_set() => TestClient.Run(static client =>
    {
        var ui = new SceneObject("Canvas", new SceneObject("URoot").Transform);
        // The object is really inactive, in line with the showUI = false set below, so one click
        // on UI must turn it on.
        ui.SetActive(false);
        var camera = new SceneObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        using var lua = new LuaState(new ScriptApi());
        lua.Run("""
            local console = Api.YkGM.Instance
            console.showUI, console.scaleResolution, console.layerCullDistance = false, 0.6, 5
            """);
        client.Press(Key.Tab);

        client.ClickControls("UI", "R-0.6", "cull distance:5");

        Assert.True(ui.ActiveSelf);
        // The scale goes from 0.6 to 0.5, which is 375 of 750, and the cull distance from 5 to 4,
        // which must reach the camera and not just the field.
        Assert.Equal((375, 4f), (Screen.Width, camera.LayerCullDistances[12]));
        Assert.Equal([true, 0.5, 4.0], lua.Run("local c = Api.YkGM.Instance return c.showUI, c.scaleResolution, c.layerCullDistance"));
        AssertShown("R-0.5", "cull distance:4");
    });

    [Fact]
    public void The_screen_log_keeps_twenty_lines_for_ten_seconds() => TestClient.Run(static client =>
    {
        for (var line = 0; line <= 20; line++)
            YkDebug.Log("line", line);
        client.Advance(9.9);
        Assert.Null(Controls.Locate("line, 0"));
        Assert.NotNull(Controls.Locate("line, 1"));

        // Now 10.1 s have passed, and even the newest line is gone.
        client.Advance(0.2);
        Assert.Null(Controls.Locate("line, 20"));
    });

    [Fact]
    public void A_watched_object_tells_its_path_and_notes_when_its_timer_destroys_it() => TestClient.Run(static client =>
    {
        var watched = new SceneObject("b", new SceneObject("a").Transform).AddComponent<GoPro>();
        watched.Active(true);
        // The braces check that the text is logged as it is and not used as a format string.
        watched.Desc("{0}");
        // The timer sits on the same object and destroys it within the next frame.
        watched.SceneObject.AddComponent<ForEditor.LuaTimer>();

        client.Step();

        Assert.Contains(client.Logged(Plugins.Base.LogLevel.ERROR), line => line.Contains("是谁杀了我 a/b\n 记住我的遗言: {0}"));
        client.TakeErrors();
    });
}
