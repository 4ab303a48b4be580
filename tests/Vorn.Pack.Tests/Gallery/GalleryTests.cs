/*
 * Packs the gallery screen from its source files and some painted pictures, then drives it with
 * simulated mouse and keyboard input at three screen sizes. Open builds the canvas, and the helper
 * steps work on that one canvas in turn. They leave it in the state that the colour checks on the
 * final screenshot expect, so a change to one step or to their order can break those checks. At
 * turns a place on a widget into the pixel that is clicked or compared.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;

namespace Vorn.Pack.Tests.Gallery;

/// <summary>Packs a screen that holds every widget, and plays it. The pictures are left beside the test's executable.</summary>
public class GalleryTests
{
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Every_widget_of_a_template_shows_and_answers(int width, int height) =>
        PixelEngine.Run((width, height), static (engine, size) =>
        {
            // The resolution comes first because Open reads Screen to choose how the canvas
            // scales, and the step after Open lets the engine run a frame before pixels are looked
            // up.
            Screen.SetResolution(size.width, size.height);
            var canvas = Open();
            engine.Step();

            PressButtonsAndToggles(engine, canvas);
            DragTheSlider(engine, canvas);
            ScrollTheList(engine, canvas);
            TypeAName(engine, canvas);

            var shot = engine.Shoot();
            shot.SavePng(Path.Combine(AppContext.BaseDirectory, "shots", $"gallery-{size.width}x{size.height}.png"));
            Expect("Toggles/Night/Box", 0.5f, 0.5f, "#ffc861");
            Expect("Toggles/Day/Box", 0.5f, 0.5f, "#39405c");
            Expect("Slider/Track", 0.7f, 0.5f, "#c9772e");
            Expect("Slider/Track", 0.9f, 0.5f, "#39405c");
            Expect("Pictures/Masked", 0.05f, 0.05f, "#1d2133");
            Expect("List", 0.3f, 0.99f, "#282d45");
            Assert.Empty(engine.Errors);

            // Compares a pixel of the shot already taken with a colour. The position is worked out
            // from the live canvas, so the engine must not step between the shot and these calls.
            void Expect(string path, float x, float y, string code)
            {
                var point = At(canvas, path, x, y);
                // Asserted so that a mistyped colour code fails here and not as a wrong pixel.
                Assert.True(Color.TryParse(code, out var color));
                shot.Expect((int)point.X, (int)point.Y, color);
            }
        });

    private static void PressButtonsAndToggles(TestEngine engine, Canvas canvas)
    {
        var clicked = new List<string>();
        foreach (var button in canvas.GetComponentsInChildren<Button>())
            button.Clicked += () => clicked.Add(button.Name);

        // Locked is clicked too, but must not appear among the clicks. Night is clicked twice, and
        // the states below are those after the second click.
        foreach (var path in new[] { "Buttons/Start", "Buttons/Locked", "Toggles/Sound", "Toggles/Night", "Toggles/Night" })
            engine.Click(At(canvas, path, 0.5f, 0.5f));

        Assert.Equal(["Start"], clicked);
        Assert.Equal([true, false, true], canvas.GetComponentsInChildren<Toggle>().Select(toggle => toggle.IsOn));
    }

    private static void DragTheSlider(TestEngine engine, Canvas canvas)
    {
        var values = new List<float>();
        canvas.GetComponentInChildren<Slider>()!.ValueChanged += values.Add;

        engine.Click(At(canvas, "Slider/Track", 0.61f, 0.5f));
        // The drag ends at height 3, far outside the track, and must still follow the pointer
        // sideways. The click gave 6, and the drag passes 7 and stops at 8, with no value reported
        // twice.
        engine.Drag(At(canvas, "Slider/Travel/Handle", 0.5f, 0.5f), At(canvas, "Slider/Track", 0.8f, 3));

        Assert.Equal([6, 7, 8], values);
    }

    private static void ScrollTheList(TestEngine engine, Canvas canvas)
    {
        var (view, clicks) = (canvas.GetComponentInChildren<ScrollView>()!, 0);
        foreach (var row in view.GetComponentsInChildren<Button>())
            row.Clicked += () => clicks++;

        InputFeed.MoveMouse(At(canvas, "List", 0.5f, 0.5f));
        InputFeed.Scroll(new Vector2(0, -2));
        engine.Step();
        Assert.Equal(2 * view.WheelStep, view.Content!.AnchoredPosition.Y, 0.01);

        // The target lies below the bar, so the position must stop at the end, 0, and not run past
        // it.
        engine.Drag(At(canvas, "List/Bar/Handle", 0.5f, 0.5f), At(canvas, "List/Bar", 0.5f, -0.1f));
        Assert.Equal(0, view.NormalizedPosition.Y, 0.001);

        // Pulls the content down, away from the end. The row buttons under the pointer must not
        // take this drag for a click, which is why clicks stays 0.
        engine.Drag(At(canvas, "List", 0.5f, 0.8f), At(canvas, "List", 0.5f, 0.4f));
        engine.Step(5, seconds: 0.3);
        Assert.InRange(view.VerticalBar!.Value, 0.1, 0.9);
        Assert.Equal(0, clicks);
    }

    private static void TypeAName(TestEngine engine, Canvas canvas)
    {
        var field = canvas.GetComponentInChildren<InputField>()!;
        engine.Click(At(canvas, "Name", 0.5f, 0.5f));
        InputFeed.Type("Mira 灯笼");
        engine.Step();
        // Extends the selection one word to the left from the end of the text, which picks up the
        // part after the space.
        engine.Press(Key.LeftControl, Key.LeftShift, Key.Left);

        Assert.Equal(("Mira 灯笼", "灯笼", false), (field.Content, field.SelectedText, field.Placeholder!.Enabled));
    }

    /// <summary>The pixel at a share of an object's rectangle.</summary>
    private static Vector2 At(Canvas canvas, string path, float x, float y)
    {
        // Shares run from the lower left corner, so (0.5, 0.5) is the centre, and values outside 0
        // to 1 give points beyond the rectangle.
        var node = (RectTransform)canvas.Transform.Find(path)!;
        return node.LocalToScreen(node.Rect.Min + node.Size * new Vector2(x, y), canvas.Camera);
    }

    private static Canvas Open()
    {
        // Disposed when this method returns, while the canvas lives on in the test.
        using var workshop = new Workshop();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Gallery", "Source")))
            workshop.Source.Write(Path.GetFileName(file), File.ReadAllText(file));
        workshop.Source.Write("_art.atlas/panel.png", Rounded(side: 64, radius: 24));
        workshop.Source.Write("_art.atlas/disc.png", Rounded(side: 160, radius: 80));
        workshop.Source.Write("_sky.png", Paint(32, point => new Color(1 - point.Y / 48, 0.5f, point.Y / 32)));

        var canvas = workshop.PackAndLoad<SceneObject>("gallery").Instantiate().GetComponentInChildren<Canvas>()!;
        // Compares the screen's shape with 750 by 1334 by cross-multiplying. At 1536 by 2048 this
        // is 2049024 > 1536000, so the height is matched; 1080 by 2340 matches the width, as does
        // 750 by 1334, where both sides are equal.
        canvas.GetComponent<CanvasScaler>()!.Match = Screen.Width * 1334 > Screen.Height * 750 ? 1 : 0;
        var row = canvas.Transform.Find("List/Viewport/Content/Row")!;
        for (var i = 1; i <= 30; i++)
        {
            var copy = row.SceneObject.Instantiate(row.Parent);
            copy.GetComponentInChildren<Text>()!.Content = $"Row {i} 第{i}行";
            copy.SetActive(true);
        }
        return canvas;
    }

    private static byte[] Rounded(int side, float radius) => Paint(side, point =>
    {
        // The nearest point of the square inset by the radius. Alpha falls from 1 to 0 across one
        // pixel around that distance, which smooths the edge. With side 160 and radius 80 the
        // inset shrinks to the centre, and the shape is a disc.
        var core = Vector2.Clamp(point, new Vector2(radius), new Vector2(side - radius));
        return Color.White.WithAlpha(radius - Vector2.Distance(point, core) + 0.5f);
    });

    private static byte[] Paint(int side, Func<Vector2, Color> colorAt)
    {
        var picture = new Picture(side, side);
        // Goes row by row and samples at pixel centres: with side 32, index 33 is the point (1.5,
        // 1.5).
        for (var i = 0; i < side * side; i++)
            picture.Colors[i] = colorAt(new Vector2(i % side + 0.5f, i / side + 0.5f));
        return picture.EncodePng();
    }
}
