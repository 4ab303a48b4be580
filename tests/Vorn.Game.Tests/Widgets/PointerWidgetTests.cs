/*
 * Feeds clicks, drags, key presses and script calls to small UI widgets and checks which callbacks
 * fire and what state is left. Each test builds its widgets on a Stage panel, and those that use
 * the pointer step the client first, so that the widgets are live before input arrives. Callbacks
 * append to a list, so a comparison covers order and count as well as the events themselves. Time
 * moves only through the client, which is how the waits that separate a click from a double click
 * are crossed.
 */
using Korva;
using Korva.Lua;
using Korva.Physics;
using Korva.Text;
using Korva.UI;
using RIR;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class PointerWidgetTests
{
    [Theory]
    [InlineData("click", "down up click")]
    [InlineData("twice", "down up down up double")]
    [InlineData("hold", "down long up")]
    [InlineData("scroll", "down up")]
    public void A_button_tells_its_gestures_apart(string gesture, string expected) => TestClient.Run((gesture, expected), static (client, given) =>
    {
        var list = Stage.Panel(400, 400);
        // The content is taller than its list, 900 against 400, so the scroll case has something
        // to move.
        var content = Stage.Child(list, "Content", 400, 900);
        list.AddComponent<ScrollView>().Content = (RectTransform)content.Transform;
        content.AddComponent<SimpleRaycast>();
        var (button, seen) = (content.AddComponent<UButton>(), new List<string>());
        Action<SceneObject> See(string name) => _ => seen.Add(name);
        (button.onDown, button.onUp, button.onLongClick, button.onDoubleClick) =
            (See("down"), See("up"), See("long"), See("double"));
        button.AddListener(See("click"));
        client.Step();

        // Both cases are drags: a hold stays in place for 25 frames, while a scroll travels 100
        // units in 4.
        if (given.gesture is "hold" or "scroll")
            client.Drag(Stage.Centre, Stage.Centre + new Vector2(0, given.gesture == "scroll" ? 100 : 0), given.gesture == "hold" ? 25 : 4);
        else
            client.Click(Stage.Centre);
        if (given.gesture == "twice")
            client.Click(Stage.Centre);
        // A single click is held back until no second one can follow; were it reported at once,
        // "twice" would also yield a click.
        Assert.DoesNotContain("click", seen);
        client.Advance(1);

        Assert.Equal(given.expected, string.Join(' ', seen));
    });

    [Fact]
    public void Goods_count_their_clicks_forget_them_when_hidden_and_end_a_drag_once() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(200, 200);
        panel.AddComponent<SimpleRaycast>();
        var (goods, seen) = (panel.AddComponent<UGoodsButton>(), new List<string>());
        (goods.onClick, goods.onDoubleClick, goods.onEndDrag) =
            (() => seen.Add("click"), () => seen.Add("double"), _ => seen.Add("drop"));
        client.Step();

        // This click is still waiting when the panel is hidden, so it must add nothing to the list
        // after the panel returns.
        client.Click(Stage.Centre);
        panel.SetActive(false);
        panel.SetActive(true);
        // One click gives "click"; three in a row give one "double" and no click for the third.
        // The half second before each round keeps the rounds apart.
        foreach (var clicks in new[] { 1, 3 })
        {
            client.Advance(0.5);
            for (var i = 0; i < clicks; i++)
                client.Click(Stage.Centre);
        }
        client.Advance(0.5);
        InputFeed.PressFinger(0, Stage.Centre);
        InputFeed.MoveFinger(0, Stage.Centre + new Vector2(50));
        client.Step(2);
        // Losing focus ends the drag while the finger is still down. The steps after it would show
        // a second "drop" if the end were reported twice.
        InputFeed.SetFocused(false);
        client.Step(2);

        Assert.Equal(["click", "double", "drop"], seen);

        // Scripts may run the wait of a click themselves.
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("goods", goods);
        lua.Run("goods:StartRoutine(goods:TryOnClick())");
        client.Advance(0.5);
        Assert.Equal(["click", "double", "drop", "click"], seen);
    });

    [Fact]
    public void A_caret_is_nudged_by_0_then_half_a_unit_either_way() => TestClient.Run(static client =>
    {
        var fix = Stage.Panel(200, 40).AddComponent<testFixInputCaret>();
        fix.caretgo = new SceneObject("Caret").Transform;
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("fix", fix);

        // The script joins the four positions into one string, so the whole result is the first
        // returned value. The caret stands at 0, moves to 0.5, and is back at 0 after the third
        // and fourth ticks.
        var places = lua.Run("""
            local places = {}
            for i = 1, 4 do
                fix:tick()
                places[i] = fix.caretgo.LocalPosition.x
            end
            return table.concat(places, " ")
            """);

        Assert.Equal("0.0 0.5 0.0 0.0", places[0]);
    });

    [Fact]
    public void A_polygon_takes_the_clicks_inside_it_unless_they_are_ignored() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(200, 200);
        // With the offset added, the triangle has its corners at (10, 10), (90, 10) and (10, 90),
        // measured from the panel's centre.
        panel.AddComponent<PolygonCollider>(
            polygon => (polygon.Points, polygon.Offset) = ([new(0, 0), new(80, 0), new(0, 80)], new(10, 10)));
        panel.AddComponent<PolygonClick>();
        var clicked = new List<Vector2>();
        UEventListener.Get(panel).onClick = _ => clicked.Add(Input.MousePosition - Stage.Centre);
        client.Step();

        // The first point lies left of the edge x = 10. The second lies on that edge and counts as
        // inside. The third is within the bounding box but past the slanted edge, as 70 + 70
        // exceeds 100.
        foreach (var offset in new Vector2[] { new(5, 20), new(10, 20), new(70, 70) })
            client.Click(Stage.Centre + offset);
        panel.AddComponent<IgnoreClick>();
        client.Click(Stage.Centre + new Vector2(20));

        Assert.Equal([new Vector2(10, 20)], clicked);
    });

    [Fact]
    public void A_long_press_lets_a_text_be_copied_but_not_changed() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(400, 100);
        var text = panel.AddComponent<Text>(text => (text.Font, text.Content) = (Font.System, "old"));
        var selector = panel.AddComponent<TextSelector>();
        // The selector is told of the text twice, so the copy below proves that it follows the
        // later content and not "old".
        selector.ChangeText();
        text.Content = "code 1234";
        selector.ChangeText();
        client.Step();

        // A short click must leave the field disabled; only the press of 30 frames that follows
        // opens it.
        client.Click(Stage.Centre);
        Assert.False(selector.field!.Enabled);
        client.Drag(Stage.Centre, Stage.Centre, frames: 30);
        InputFeed.Type("x");
        client.Press(Key.LeftControl, Key.A);
        client.Press(Key.LeftControl, Key.C);
        // A click outside the panel closes the field again, which the last value of the comparison
        // checks.
        client.Click(Vector2.One);

        Assert.Equal(("code 1234", "code 1234", false), (Screen.Clipboard, text.Content, selector.field.Enabled));
    });

    [Fact]
    public void A_toggle_swaps_its_background_for_its_mark_and_recolours_its_label() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(200, 80);
        var (background, mark) = (panel.AddComponent<Image>(), Stage.Child(panel, "Mark", 200, 80).AddComponent<Image>());
        var label = Stage.Child(panel, "Label", 200, 80).AddComponent<Text>();
        panel.AddComponent<Toggle>(toggle => (toggle.CheckMark, toggle.IsOn) = (mark, false));
        // In this mode the background and the mark are never shown together: off shows the
        // background, on shows the mark.
        var look = panel.AddComponent<UIToggleEx>(look => look.m_mode = look.m_HighLightMode = UIToggleEx.EToggleMode.HIDE);
        client.Step();
        Assert.Equal((true, false, look.OffTextColor), (background.Enabled, mark.SceneObject.ActiveSelf, label.Color));

        client.Click(Stage.Centre);

        Assert.Equal((false, true, look.TextColor), (background.Enabled, mark.SceneObject.ActiveSelf, label.Color));
    });
}
