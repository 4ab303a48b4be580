/*
 * Checks where layout puts rectangles, using anchors, the canvas scaler, rows, fitted lists and
 * grids. Each test builds a small tree on a new canvas, changes sizes or contents, and compares
 * the resulting rectangles or sizes with numbers worked out by hand. Groups, fitters and the
 * scaler are given an engine step to take effect before the check, while the anchor test reads its
 * rectangles straight after the change.
 */
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI.Tests.Layout;

public class LayoutTests
{
    [Fact]
    public void A_rectangle_follows_its_anchors_and_keeps_a_position_that_is_set_directly() => TestEngine.Run(static engine =>
    {
        var parent = Build.Canvas().Node(0, 0, 200, 100);
        var (stretched, pinned) = (parent.Node(0, 0, 0, 0), parent.Node(0, 0, 20, 20));
        stretched.Stretch(10);
        pinned.AnchorMin = pinned.AnchorMax = Vector2.One;
        // The upper right corner is at (200, 100), so this position is 20 left of it and 10 below.
        // Once the parent grows to 300 by 200 the centre must be at (280, 190), which puts the
        // corner of the 20 by 20 box at (270, 180).
        pinned.Position = new Vector3(180, 90, 0);

        parent.Place(default, default, new Vector2(150, 100), new Vector2(300, 200));

        Assert.Equal(new Rect(10, 10, 280, 180), stretched.OnScreen());
        Assert.Equal(new Rect(270, 180, 20, 20), pinned.OnScreen());
        Assert.Equal(pinned.OnScreen(), pinned.SceneObject.Instantiate(parent).Transform.OnScreen());
    });

    [Theory]
    [InlineData(0, 750, 1625, false)]
    [InlineData(1, 616, 1334, false)]
    [InlineData(0, 750, 1625, true)]
    public void The_scaler_matches_the_width_or_the_height(float match, int width, int height, bool hasCamera) =>
        TestEngine.Run((match, width, height, hasCamera), static (engine, test) =>
        {
            var canvas = Build.Canvas();
            canvas.With<CanvasScaler>().Match = test.match;
            canvas.Camera = test.hasCamera ? new SceneObject().AddComponent<Camera>() : null;
            // A camera that is moved and tilted makes the conversion from screen to canvas depend
            // on its pose.
            canvas.Camera?.Transform.SetLocalPose(new(0, 100, 0), Quaternion.FromEuler(new(20, 30, 0)), Vector3.One);

            (engine.Window.Width, engine.Window.Height) = (1080, 2340);
            engine.Step();

            // Matching the width gives a scale of 1080 / 750 = 1.44 and a height of 2340 / 1.44 =
            // 1625. Matching the height gives 2340 / 1334, about 1.754, and a width of 1080 /
            // 1.754, about 616.
            Assert.Equal(new Vector2(test.width, test.height), Vector2.Round(canvas.RectTransform.Size));
            Assert.True(canvas.RectTransform.TryScreenToLocal(new Vector2(1080, 2340), canvas.Camera, out var corner));
            Assert.InRange(Vector2.Distance(canvas.RectTransform.Rect.Max, corner), 0, 0.1);
        });

    [Theory]
    [InlineData(50, 40, 40)]
    [InlineData(150, 70, 70)]
    [InlineData(310, 100, 200)]
    public void A_row_gives_the_minimum_then_the_preferred_size_then_the_rest_to_the_flexible(int room, int first, int second) =>
        TestEngine.Run((room, first, second), static (engine, test) =>
        {
            // Spacing takes 10 of the room. At 50 both keep their minimum of 40 and overflow; at
            // 150 the remaining 140 is split into 70 and 70; at 310 both get their preferred 100,
            // and the last 100 goes to the flexible one.
            var row = Build.Canvas().Node(0, 0, test.room, 50).With<HorizontalLayoutGroup>(group => group.Spacing = 10);
            var (stiff, flexible) = (Element(row), Element(row));
            flexible.FlexibleWidth = 1;

            engine.Step();

            Assert.Equal(new Rect(0, 30, test.first, 20), stiff.OnScreen());
            Assert.Equal(new Rect(test.first + 10, 30, test.second, 20), flexible.OnScreen());

            static LayoutElement Element(Component row) => row.Node(0, 0, 0, 0)
                .With<LayoutElement>(item => (item.MinWidth, item.PreferredWidth, item.PreferredHeight) = (40, 100, 20));
        });

    [Fact]
    public void A_fitted_list_follows_its_wrapped_texts_and_its_children() => TestEngine.Run(static engine =>
    {
        var list = Build.Canvas().Node(0, 0, 120, 0).With<VerticalLayoutGroup>();
        list.Padding = new Padding(10, 10, 5, 5);
        list.With<SizeFitter>().FitsHeight = true;
        var bubble = list.Node(0, 0, 0, 0).With<HorizontalLayoutGroup>();
        var label = bubble.Label(0, 0, 99, 0, "一二");
        var spacer = list.Node(0, 0, 0, 0).With<LayoutElement>(element => element.MinHeight = 30);
        // Measured while the text fits on one line, so the expected heights hold for whatever font
        // is in use.
        var line = label.PreferredHeight;

        // One line, 30 for the spacer and 10 for the upper and lower padding. Hiding the spacer
        // later takes away its 30, and with the bubble gone only the padding is left.
        AssertHeight(line + 40);
        label.Content = "一二三四五六七八九";
        AssertHeight(3 * line + 40);
        spacer.SceneObject.SetActive(false);
        AssertHeight(3 * line + 10);
        list.RectTransform.Width = 500;
        AssertHeight(line + 10);
        bubble.SceneObject.DestroyNow();
        AssertHeight(10);

        void AssertHeight(float height)
        {
            engine.Step();
            Assert.Equal(height, list.RectTransform.Height, 0.01);
        }
    });

    [Fact]
    public void A_grid_fills_its_rows_and_passes_over_what_ignores_it() => TestEngine.Run(static engine =>
    {
        var grid = Build.Canvas().Node(0, 0, 250, 300).With<GridLayoutGroup>();
        (grid.Spacing, grid.Alignment) = (new Vector2(10), Alignment.UpperCenter);
        // Two columns need 210 of the 250, leaving 20 at each side, so cells start at x 20 and
        // 130. The ignored cell keeps its own rectangle and takes no slot, and the fourth starts
        // the second row at y 200 - 10 - 100 = 90.
        var cells = Enumerable.Range(0, 4).Select(_ => grid.Node(1, 1, 2, 2)).ToArray();
        cells[1].With<LayoutElement>().IgnoreLayout = true;

        engine.Step();

        Assert.Equal(
            [new Rect(20, 200, 100, 100), new Rect(1, 1, 2, 2), new Rect(130, 200, 100, 100), new Rect(20, 90, 100, 100)],
            cells.Select(cell => cell.OnScreen()));
    });
}
