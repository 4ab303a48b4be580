/*
 * Checks how a scroll view moves its content under a finger and after release: coasting, pulling
 * past an end, settling, and sharing a drag between nested views. Vertical builds a 400 by 400
 * view whose content starts at the top, and Offset reads how far that content has moved up. Tests
 * drag from the middle of the view, let time pass and compare offsets, with ranges where only the
 * rough size of the movement matters.
 */
namespace Korva.UI.Tests.Widgets;

public class ScrollViewTests
{
    private static readonly Vector2 Middle = new(200, 200);

    [Fact]
    public void A_fling_coasts_to_a_stop_and_a_touch_catches_it() => TestEngine.Run(static engine =>
    {
        var view = Vertical(Build.Canvas(), 5000);
        engine.Drag(Middle, Middle + new Vector2(0, 150), frames: 5);
        var released = Offset(view);
        engine.Advance(5);
        var coasted = Offset(view);
        Assert.InRange(coasted - released, 300, 1000);
        Assert.Equal(Vector2.Zero, view.Velocity);

        engine.Drag(Middle, Middle + new Vector2(0, 150), frames: 5);
        // A touch without movement must stop the coasting, so the offset read next has to stay the
        // same for a whole second.
        engine.Click(Middle);
        var caught = Offset(view);
        engine.Advance(1);
        Assert.Equal(caught, Offset(view));
    });

    [Theory]
    [InlineData(ScrollMovement.Elastic, -110, -40)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    [InlineData(ScrollMovement.Unrestricted, -180, -180)]
    public void A_pull_past_the_end_is_met_as_the_movement_says(ScrollMovement movement, int least, int most) =>
        TestEngine.Run((movement, least, most), static (engine, test) =>
        {
            var view = Vertical(Build.Canvas(), 1000);
            (view.Movement, view.Inertia) = (test.movement, false);

            InputFeed.PressFinger(0, Middle);
            // The first move of 20 down starts the drag and does not count towards the offset, so
            // going on from 180 to 0 gives -180 when unrestricted. The 30 sideways must leave X at
            // 0, as the view scrolls only vertically.
            foreach (var y in new[] { 180, 0 })
            {
                engine.Step();
                InputFeed.MoveFinger(0, new Vector2(230, y));
            }
            engine.Step(20);
            Assert.InRange(Offset(view), test.least, test.most);
            Assert.Equal(0, view.Content!.AnchoredPosition.X);

            InputFeed.LiftFinger(0, new Vector2(230, 0));
            engine.Advance(2);
            Assert.Equal(test.movement == ScrollMovement.Unrestricted ? -180 : 0, Offset(view), 0.01);
        });

    [Fact]
    public void A_fling_into_the_end_overshoots_and_settles_on_it_even_in_long_frames() => TestEngine.Run(static engine =>
    {
        // Content of 600 in a view of 400 has its end at offset 200. The farthest point must be at
        // least 5 beyond that, and the view must still settle on 200 with frames of 0.1 seconds.
        var (view, farthest) = (Vertical(Build.Canvas(), 600), 0f);
        view.Scrolled += _ => farthest = Math.Max(farthest, Offset(view));

        engine.Drag(Middle, Middle + new Vector2(0, 150), frames: 3);
        engine.Advance(4, frameTime: 0.1);

        Assert.InRange(farthest, 205, 500);
        Assert.Equal(200, Offset(view), 0.01);
    });

    [Fact]
    public void A_drag_goes_to_the_view_that_scrolls_its_way() => TestEngine.Run(static engine =>
    {
        var outer = Vertical(Build.Canvas(), 1000);
        // Placed 600 up in content 1000 high, the inner view fills the visible 400 at offset 0, so
        // drags start on it. Inertia is off so that it does not coast on and upset the second
        // comparison.
        var inner = outer.Content!.Box(0, 600, 400, 400).With<ScrollView>(view => (view.Vertical, view.Inertia) = (false, false));
        inner.Content = inner.Node(0, 0, 1000, 400);

        engine.Drag(Middle, Middle + new Vector2(-100, 20));
        var sideways = inner.NormalizedPosition.X;
        Assert.Equal((0, true), (Offset(outer), sideways > 0));

        engine.Drag(Middle, Middle + new Vector2(-20, 100));
        Assert.Equal((true, sideways), (Offset(outer) > 0, inner.NormalizedPosition.X));
    });

    private static float Offset(ScrollView view) => view.Content!.AnchoredPosition.Y;

    private static ScrollView Vertical(Canvas canvas, float length)
    {
        var view = canvas.Box(0, 0, 400, 400).With<ScrollView>(view => view.Horizontal = false);
        view.Content = RectTransform.Create("Content", view.Transform);
        view.Content.Pivot = new Vector2(0, 1);
        // The anchors span the upper edge, so a width of 0 means as wide as the view. With the
        // pivot there too, Y is 0 at the start and length - 400 at the far end.
        view.Content.Place(new Vector2(0, 1), Vector2.One, default, new Vector2(0, length));
        return view;
    }
}
