/*
 * Covers the message panel from the incoming message to the row on screen. Messages are appended
 * first and usually before the panel is shown, then the test steps a few frames and looks for row
 * titles. On the way in, minor messages and plain information are dropped, neighbours of one name
 * are folded into a single row, and the total is kept bounded by discarding the older half. What
 * remains can be filtered by type and by words, and a row opens in the object inspector.
 */
using DevTools;
using Korva;
using Korva.Lua;
using Korva.Testing;
using RIR;
using static Vorn.Game.Tests.Inspection.ToolWindows;

namespace Vorn.Game.Tests.Inspection;

public class MessageFlowTests
{
    [Fact]
    public void Messages_fold_into_rows_that_open_a_console() => TestEngine.Run(static engine =>
    {
        // Names starting with digits and an underscore are dropped on arrival, so the third Move
        // still follows the second and the row reads "Move X3". "Say 3_" has its digits at the
        // end, is kept and breaks the run, so the last Move gets its own row.
        Send("Move", "Move", "3_Tick", "1_0 Ping", "Move", "Say 3_", "Move");
        MsgPanel.instance.AppendMsg(null, null, MsgType.Auto);
        MsgPanel.instance.AppendMsg("plain", "", LogKind.Info);
        MsgPanel.instance.AppendMsg("The bridge has fallen into the river", "", LogKind.Warning);
        MsgPanel.Toggle();
        engine.Step(4);
        // A title longer than 25 characters is cut there and given three dots.
        AssertShown("Move X3", "Say 3_", "Move", "null", "The bridge has fallen int...");
        AssertHidden("3_Tick", "1_0 Ping", "plain");

        engine.ClickControls("Move X3", "Details");
        AssertShown("------------ 2 -------------", "body of Move");
    });

    [Fact]
    public void Toggles_and_words_filter_the_rows_and_the_buttons_govern_what_comes_in() => TestEngine.Run(static engine =>
    {
        Send("Move hero", "Move wolf");
        MsgPanel.instance.AppendMsg("", "Hit hero", MsgType.Recv);
        MsgPanel.Toggle();
        engine.ClickControls(" Send");
        AssertShown("Hit hero");
        AssertHidden("Move hero");

        engine.ClickControls(" Send");
        // A row must contain both words: "Move wolf" lacks hero and "Hit hero" lacks Mo. The
        // preference keeps the text as typed, doubled space included.
        engine.Retype("", "hero  Mo");
        AssertShown("Move hero");
        AssertHidden("Move wolf", "Hit hero");
        Assert.Equal("hero  Mo", Preferences.GetString("MsgPanel_LastSearchInput"));

        engine.Retype("hero  Mo", "");
        // Clears the list, then pauses it. "Missed" arrives during the pause and is lost for good,
        // not queued until the restart.
        engine.ClickControls("清除", "暂停");
        Send("Missed");
        engine.ClickControls("启动", "接收非主要消息");
        Send("3_Tick");
        engine.Step();
        AssertShown("3_Tick");
        AssertHidden("Missed", "Move hero");
    });

    [Fact]
    public void The_list_follows_its_end_through_a_halving_until_it_is_scrolled_up() => TestEngine.Run(static engine =>
    {
        MsgPanel.Toggle();
        // One message above the bound of 10000, so the first 5000 go and m5000 becomes the oldest.
        Send([.. Enumerable.Range(0, 10001).Select(number => $"m{number}")]);
        engine.Step(4);
        AssertShown("m10000");
        foreach (var name in new[] { "halved", "followed" })
        {
            Send(name);
            engine.Step(3);
            AssertShown(name);
        }

        // The wheel acts on what lies under the pointer, so the mouse is put over a row first. The
        // large amount scrolls to the very top, and from there a new message must not pull the
        // view down.
        InputFeed.MoveMouse(GuiPlay.PointOf("halved"));
        InputFeed.Scroll(new Vector2(0, 5000));
        engine.Step();
        Send("unseen");
        engine.Step(3);
        AssertShown("m5000");
        AssertHidden("m4999", "unseen");
        engine.ClickControls("滚到底部");
        AssertShown("unseen");
    });

    [Fact]
    public void A_row_of_one_name_counts_towards_the_bound_and_loses_its_oldest_messages_first() => TestEngine.Run(static engine =>
    {
        Send("old");
        for (var number = 0; number <= 10000; number++)
            MsgPanel.instance.AppendMsg($"step {number}", "Move", MsgType.Send);
        MsgPanel.Toggle();
        engine.Step(4);
        // The old message and the 10001 steps make 10002. Removing the oldest 5000 takes "old" and
        // steps 0 to 4998, which leaves steps 4999 to 10000, or 5002 in one row.
        AssertShown("Move X5002");
        AssertHidden("old");

        engine.ClickControls("Move X5002", "Details");
        AssertShown("step 4999");
        AssertHidden("step 4998");
    });

    [Fact]
    public void Scripts_append_messages_log_entries_and_entries_of_their_own() => TestEngine.Run(static engine =>
    {
        using var lua = new LuaState(new ScriptApi());
        // The third argument selects the overload from the script: a message type for the packet,
        // a plain string for the log kind. With Auto the panel has to recognise the LogMsg object
        // as a log entry itself.
        lua.Run("""
            local Tools = Api.DevTools
            local panel = Tools.MsgPanel.instance
            panel:AppendMsg('{"text":"hi"}', "Say", Tools.MsgType.Send)
            panel:AppendMsg("The well is dry", "at Well.Draw", "Warning")
            panel:AppendMsg("only news", "at Well.Look", "Info")
            panel:AppendMsg(Tools.LogMsg("Error", "The bridge is out", "at Bridge.Cross"), nil, Tools.MsgType.Auto)
            """);
        MsgPanel.Toggle();
        engine.Step(4);
        AssertShown("Say", "The well is dry", "The bridge is out");
        AssertHidden("only news", "at Well.Draw", "at Well.Look");

        // Hides both log entries, including the one appended with Auto, which shows that it was
        // classed as a log.
        engine.ClickControls(" Log");
        AssertShown("Say");
        AssertHidden("The well is dry", "The bridge is out");
        engine.ClickControls(" Log", " Send");
        AssertShown("The well is dry", "The bridge is out");
        AssertHidden("Say");
    });

    private static void Send(params string[] names)
    {
        foreach (var name in names)
            MsgPanel.instance.AppendMsg($"body of {name}", name, MsgType.Send);
    }
}
