/*
 * Checks how pointer input becomes events on scene objects: who receives a press, when a drag
 * replaces a click, what a raycast hits, and what happens when the system or its targets vanish
 * midway. Most tests build boxes on a fresh canvas, attach handlers that append words to a log,
 * feed in fingers or clicks, and compare the whole log, so both the events and their order are
 * tested. The raycast tests skip the input and ask EventSystem directly. The lambdas are static
 * and cannot capture, so theory data is passed through Run as an argument.
 */
using Korva.Rendering;

namespace Korva.UI.Tests.Events;

public class PointerEventTests
{
    /// <summary>
    /// With boxes placed at (100, 100), this point lies 50 units in from their corner, so it hits a
    /// box of 100 by 100 in the middle.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_hovering_reaches_them_all() => TestEngine.Run(static engine =>
    {
        var log = new List<string>();
        var outer = Watch(Build.Canvas().Box(100, 100, 400, 400), "outer", log);
        // The click lands on the last box, which has no handler, so the press bubbles up to inner
        // and stops there. Entering and leaving reach outer as well, from the outside in and then
        // from the inside out.
        Watch(outer.Box(0, 0, 100, 100), "inner", log).Box(10, 10, 80, 80);

        engine.Click(Inside, finger: 1);

        Assert.Equal("outer enter, inner enter, inner down, inner up, inner click, inner exit, outer exit",
            string.Join(", ", log));
    });

    [Theory]
    [InlineData(9, "down, up, click")]
    [InlineData(30, "down, up, begin, drag, drag, end")]
    public void A_drag_of_the_parent_begins_at_the_threshold_and_takes_the_click_away(int distance, string events) =>
        TestEngine.Run((distance, events), static (engine, test) =>
        {
            // The child handles presses and the parent handles drags. At 9 units the press stays
            // with the child and ends in a click. At 30 the drag passes to the parent: the child
            // gets its release before the drag begins, and no click follows.
            var log = new List<string>();
            var parent = Build.Canvas().Box(100, 100, 400, 400).With<EventTrigger>();
            parent.DragBegan += _ => log.Add("begin");
            parent.Dragged += _ => log.Add("drag");
            parent.DragEnded += _ => log.Add("end");
            var child = parent.Box(0, 0, 100, 100).With<EventTrigger>();
            child.Pressed += _ => log.Add("down");
            child.Released += _ => log.Add("up");
            child.Clicked += _ => log.Add("click");

            engine.Drag(Inside, Inside + new Vector2(test.distance, 0), frames: 2);

            Assert.Equal(test.events, string.Join(", ", log));
        });

    [Fact]
    public void Fingers_press_apart_and_a_release_elsewhere_is_no_click() => TestEngine.Run(static engine =>
    {
        var (canvas, log) = (Build.Canvas(), new List<string>());
        Watch(canvas.Box(100, 100, 100, 100), "a", log);
        Watch(canvas.Box(300, 100, 100, 100), "b", log);

        // Finger 1 stays down while finger 2 makes a full click on b, so each finger must keep its
        // own pressed object. Lifting finger 1 at (600, 600), off its box, gives a an exit and a
        // release but no click.
        InputFeed.PressFinger(1, Inside);
        engine.Click(new Vector2(350, 150), finger: 2);
        InputFeed.LiftFinger(1, new Vector2(600, 600));
        engine.Step();

        Assert.Equal("a enter, a down, b enter, b down, b up, b click, b exit, a exit, a up", string.Join(", ", log));
    });

    [Fact]
    public void A_raycast_lists_what_is_seen_from_the_front() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        // This box is made first, yet sorting order 1 brings it to the front of the hits. It has a
        // raycaster of its own, which the overriding canvas further down lacks; that one is not
        // hit.
        var raised = Whole(canvas).With<GraphicRaycaster>().With<Canvas>();
        (raised.OverridesSorting, raised.SortingOrder) = (true, 1);
        var back = Whole(canvas);
        // A nested canvas that does not override sorting is still found without its own raycaster,
        // in its place among its siblings.
        var inner = Whole(canvas).With<Canvas>();
        var mask = Whole(canvas).With<StencilMask>();
        Whole(canvas).IsRaycastTarget = false;
        Whole(canvas).With<Canvas>().OverridesSorting = true;
        // The image covers the point, but its parent's mask is only 10 by 10 and cuts it off
        // there.
        Whole(canvas.Node(0, 0, 10, 10).With<RectMask>());
        Whole(canvas.Node(0, 0, 10, 10).With<CanvasGroup>(group => group.BlocksRaycasts = false));
        Whole(canvas).With<Refusal>();
        var hits = new List<SceneObject>();

        EventSystem.Current!.RaycastAll(Inside, hits);

        Assert.Equal([raised.SceneObject, mask.SceneObject, inner.SceneObject, back.SceneObject], hits);

        // The boxes are fully transparent and are still hit, so visibility of the colour plays no
        // part.
        static Image Whole(Component parent) => parent.Box(0, 0, 500, 500, Color.Clear);
    });

    [Fact]
    public void A_raycast_sees_children_in_the_places_that_they_have_taken() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var boxes = Enumerable.Range(0, 3).Select(_ => canvas.Box(0, 0, 500, 500, Color.Clear)).ToArray();
        engine.Step();
        var hits = new List<SceneObject>();

        // Moving the first box to the end makes the drawing order 1, 2, 0, and hits are listed
        // from the front: 0, 2, 1. No step runs in between, so the raycast must notice the new
        // order by itself.
        boxes[0].Transform.SiblingIndex = 2;
        EventSystem.Current!.RaycastAll(Inside, hits);

        Assert.Equal([boxes[0].SceneObject, boxes[2].SceneObject, boxes[1].SceneObject], hits);
    });

    [Fact]
    public void Switching_the_system_off_ends_a_press_without_a_click() => TestEngine.Run(static engine =>
    {
        var log = new List<string>();
        Watch(Build.Canvas().Box(100, 100, 100, 100), "a", log);
        InputFeed.PressFinger(0, Inside);
        engine.Step();

        // Switching off with the finger down must release and exit the box at once. The lift and
        // the click that follow add nothing to the log.
        EventSystem.Current!.Enabled = false;
        InputFeed.LiftFinger(0, Inside);
        engine.Step();
        engine.Click(Inside);
        Assert.Equal("a enter, a down, a up, a exit", string.Join(", ", log));

        EventSystem.Current.Enabled = true;
        engine.Click(Inside);
        Assert.Equal("a click", log[^1]);
    });

    [Fact]
    public void A_handler_may_destroy_everything_at_any_moment() => TestEngine.Run(static engine =>
    {
        // Each round destroys the canvas inside a different callback, from the first to the eighth
        // of the gesture. A fresh canvas and counter keep the rounds apart.
        for (var fatal = 1; fatal <= 8; fatal++)
        {
            var (canvas, left) = (Build.Canvas(), fatal);
            var trigger = canvas.Box(100, 100, 100, 100).With<EventTrigger>();
            trigger.With<Button>();
            trigger.Entered += Count;
            trigger.Pressed += Count;
            trigger.DragBegan += Count;
            trigger.Dragged += Count;
            trigger.Released += Count;
            trigger.Clicked += Count;
            trigger.DragEnded += Count;
            trigger.Exited += Count;

            engine.Drag(Inside, Inside + new Vector2(20), frames: 1, finger: 1);

            // Zero means that the fatal callback was reached and that no handler ran after it,
            // since a further call would take the counter below zero.
            Assert.Equal((0, false), (left, canvas.IsAlive));

            void Count(PointerEvent pointer)
            {
                if (--left == 0)
                    canvas.SceneObject.DestroyNow();
            }
        }
        Assert.Empty(engine.Errors);
    });

    /// <summary>
    /// Logs five kinds of event under the given name. Drags are not among them, and the trigger is
    /// returned so that a child can be chained on.
    /// </summary>
    private static EventTrigger Watch(Component target, string name, List<string> log)
    {
        var trigger = target.With<EventTrigger>();
        trigger.Entered += _ => log.Add($"{name} enter");
        trigger.Exited += _ => log.Add($"{name} exit");
        trigger.Pressed += _ => log.Add($"{name} down");
        trigger.Released += _ => log.Add($"{name} up");
        trigger.Clicked += _ => log.Add($"{name} click");
        return trigger;
    }

    private sealed class Refusal : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }
}
