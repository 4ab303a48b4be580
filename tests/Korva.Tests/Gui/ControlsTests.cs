/*
 * Checks window order, dragging, recovery from errors, scrolling, text entry and legible colours
 * of the immediate-mode controls. Draw puts a Tool in the scene whose OnGui runs the test's
 * content anew on every pass, so state such as areas, text and scroll position lives in captured
 * locals that the controls read and update. The tests then step the engine or send clicks and
 * keys, and look at those locals or at where a control was drawn.
 */
using Korva.Gui;
using Korva.Testing;

namespace Korva.Tests.Gui;

public class ControlsTests
{
    [Fact]
    public void The_top_window_takes_the_click_and_a_drag_moves_and_raises_one() => TestEngine.Run(static engine =>
    {
        var clicks = new List<string>();
        Rect[] areas = [new(0, 0, 200, 200), new(50, 0, 200, 200)];
        Draw(() =>
        {
            foreach (var (index, name) in new[] { "low", "high" }.Index())
            {
                Controls.Window(index, ref areas[index], name + " title", () =>
                {
                    if (Controls.Button(name))
                        clicks.Add(name);
                    Controls.DragWindow();
                });
            }
        });

        // "high" is drawn later and covers the middle of "low", so it takes this click.
        engine.ClickControls("low");
        // Mouse y runs upwards and window y downwards, hence the subtraction. At x 20 the press
        // misses "high", which starts at 50; it shifts "low" by (10, 2) and raises it, so the last
        // click lands on "low".
        engine.Drag(new Vector2(20, Screen.Height - 150), new Vector2(30, Screen.Height - 152));
        engine.ClickControls("high");

        Assert.Equal(["high", "low"], clicks);
        Assert.Equal(new Vector2(10, 2), areas[0].Min);
    });

    [Fact]
    public void Content_that_throws_with_open_groups_leaves_the_rest_in_order() => TestEngine.Run(static engine =>
    {
        var area = new Rect(100, 100, 200, 200);
        Draw(() =>
        {
            Controls.Window(1, ref area, "", () =>
            {
                Controls.BeginScroll(default);
                Controls.BeginRow();
                // The scroll and the row are left open. Were they not closed for the content, the
                // label after the window would not start at the top left corner of the screen.
                throw new InvalidOperationException("broken");
            });
            Controls.Label("after");
        });

        engine.Step();

        Assert.Contains("broken", Assert.Single(engine.TakeErrors()));
        Assert.Equal((0, Screen.Height), (Controls.Locate("after")!.Value.X, Controls.Locate("after")!.Value.YMax));
    });

    [Fact]
    public void A_long_list_draws_the_rows_in_view_above_its_footer_and_allocates_nothing() => TestEngine.Run(static engine =>
    {
        var rows = Enumerable.Range(0, 10_000).Select(row => $"row {row}").ToArray();
        var (area, position, allocated) = (new Rect(0, 0, 300, 300), new Vector2(0, float.MaxValue), 0L);
        // Made once, outside the drawing callback, so that creating the delegate is not counted as
        // an allocation of the controls.
        var content = () =>
        {
            position = Controls.BeginScroll(position);
            foreach (var row in rows)
                Controls.Button(row);
            Controls.EndScroll();
            Controls.Button("footer");
        };
        Draw(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Controls.Window(1, ref area, "", content);
            // Keeps the least of the measured passes, so a single pass with a stray allocation
            // does not fail the test. The first steps serve as warm-up, and both values are reset
            // after them.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        engine.Step(2);
        (position.Y, allocated) = (float.MaxValue, long.MaxValue);
        engine.Step(4);

        Assert.Equal(0, allocated);
        Assert.Null(Controls.Locate("row 9980"));
        Assert.True(GuiPlay.PointOf("row 9999").Y > GuiPlay.PointOf("footer").Y);

        InputFeed.MoveMouse(GuiPlay.PointOf("row 9999"));
        InputFeed.Scroll(new Vector2(0, 4));
        engine.Step(2);
        Assert.NotNull(Controls.Locate("row 9980"));
    });

    [Fact]
    public void A_text_field_takes_the_keys_until_a_press_elsewhere() => TestEngine.Run(static engine =>
    {
        var (text, homes) = ("ab", 0);
        Draw(() =>
        {
            // Counts Home presses that the rest of the program can see: the one typed into the
            // field is withheld, the one after the click elsewhere is not.
            homes += Input.WasKeyPressed(Key.Home) ? 1 : 0;
            text = Controls.TextField(text);
            Controls.Label("elsewhere");
        });

        engine.ClickControls("ab");
        engine.Press(Key.Backspace);
        engine.Press(Key.Home);
        InputFeed.Type("灯");
        engine.ClickControls("elsewhere");
        engine.Press(Key.Home);
        InputFeed.Type("lost");
        engine.Step();

        Assert.Equal(("灯a", 1), (text, homes));
    });

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 0.92f, 0.02f)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    public void Text_in_a_pure_colour_stands_out_from_a_button(float red, float green, float blue)
    {
        // Contrast as the web's accessibility guidelines reckon it, from relative luminance.
        static double Luminance(Color color) => 0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);
        static double Linear(float value) => value <= 0.04045 ? value / 12.92 : Math.Pow((value + 0.055) / 1.055, 2.4);

        var (text, face) = (Luminance(new Color(red, green, blue)), Luminance(GuiStyle.Button.Background));

        // Taking the larger over the smaller makes the ratio at least 1 whichever is lighter. Red
        // has luminance 0.2126, and 0.2626 / 3 - 0.05 allows a button face no lighter than about
        // 0.0375.
        Assert.InRange((Math.Max(text, face) + 0.05) / (Math.Min(text, face) + 0.05), 3, double.MaxValue);
    }

    private static void Draw(Action content) => new SceneObject().AddComponent<Tool>().Content = content;

    private sealed class Tool : Behaviour
    {
        public Action? Content { get; set; }

        protected override void OnGui() => Content?.Invoke();
    }
}
