/*
 * Checks what the GM panel shows and what it keeps in Preferences: the numbering of results, the
 * last line of each command and the place of the window. Lines are stored under GMItem_ and the
 * menu path, and the window's place under two keys of its own.
 */
using DevTools;
using Korva;
using Korva.Gui;
using Korva.Testing;
using Vorn.Testing;

namespace Vorn.Game.Tests.Tools;

public class PanelTests
{
    [Fact]
    public void Results_are_numbered_and_a_long_one_starts_on_its_own_line() => TestClient.Run(static _ =>
    {
        var panel = GMPanel.instance;
        (string Given, string Shown)[] results =
        [
            ("short", "0# short"),
            ("", ""),
            (new string('a', 30), "1# " + new string('a', 30)),
            (new string('b', 31), "2# \n" + new string('b', 31)),
        ];
        foreach (var (given, shown) in results)
        {
            panel.SetCurResult(given);
            Assert.Equal(shown, panel.mCurResult);
        }
    });

    [Fact]
    public void A_line_is_remembered_only_when_run_from_the_panel_and_comes_back_at_registration() => TestClient.Run(static client =>
    {
        var words = new List<string[]>();
        // The stored line must be there before AddGMItem, which reads it and prefers it to the
        // default "Stored 1".
        Preferences.SetString("GMItem_Tools/Stored", "Stored 7");
        GMPanel.instance.AddGMItem("Tools/Stored", () => words.Add(GMPanel.instance.mCurArgs), "Stored 1");
        GMPanel.instance.AddGMItem("Tools/Plain", () => words.Add(GMPanel.instance.mCurArgs));

        // The line is split at each single space, so two spaces leave an empty word between them.
        GMPanel.instance.ExecuteGMItem("Tools/Plain", "Plain  x");
        Assert.False(Preferences.Has("GMItem_Tools/Plain"));
        Assert.Equal(["Plain", "", "x"], words[^1]);

        GMPanel.Toggle();
        client.ClickControls("Tools/...", "Stored");
        Assert.NotNull(Controls.Locate("Stored 7"));
        // Plain was registered without a line, so its click alone runs it, with its own name as
        // the line.
        client.ClickControls("Plain");
        Assert.Equal(["Plain"], words[^1]);
        Assert.Equal("Plain", Preferences.GetString("GMItem_Tools/Plain"));
    });

    [Fact]
    public void Only_a_sideways_move_of_the_window_is_stored() => TestClient.Run(static client =>
    {
        GMPanel.Toggle();
        client.Step(2);
        var title = GuiPlay.PointOf("GM 面板");

        // The window follows the pointer, but a move that leaves X unchanged is not written.
        client.Drag(title, title - new Vector2(0, 200));
        Assert.False(Preferences.Has("GMPanel_WinRect_X"));
        Assert.NotEqual(title, GuiPlay.PointOf("GM 面板"));

        // The title has moved, so its point is looked up again before the second drag.
        title = GuiPlay.PointOf("GM 面板");
        client.Drag(title, title + new Vector2(100, 0));
        // Y is stored along with X and includes the earlier move. It is 200 although the pointer
        // went by -200, since window and pointer count Y in opposite directions.
        Assert.Equal((100f, 200f), (Preferences.GetFloat("GMPanel_WinRect_X"), Preferences.GetFloat("GMPanel_WinRect_Y")));
    });
}
