/*
 * Runs a canvas of panels in the test engine and measures four things: an unchanged frame against
 * one that rebuilds each graphic, the number of draw calls, the bytes allocated while the panels
 * move, and the bytes allocated by measuring text. Each benchmark builds its own canvas through
 * Panels, whose fixed seed puts the panels in the same places in every run.
 */
using Korva;
using Korva.Rendering;
using Korva.Testing;
using Korva.Text;
using Korva.UI;

namespace Vorn.Benchmarks;

/// <summary>What a canvas full of small panels costs, in whole frames on the device that draws nothing.</summary>
internal static class CanvasBenchmarks
{
    [Benchmark("ui.idle")]
    public static void Idle() => TestEngine.Run(static engine =>
    {
        // Three graphics to a panel, its frame, icon and label, make 2,001 in all.
        var graphics = Panels(667).SelectMany(panel => panel.GetComponentsInChildren<Graphic>()).ToArray();
        // The first action steps with nothing changed. The second marks each graphic dirty before
        // the same step, so the ratio is the share of a full rebuild that an idle canvas still
        // costs.
        Figure.Ratio("ui.idle", limit: 0.1, () => engine.Step(), () =>
        {
            foreach (var graphic in graphics)
                graphic.SetVerticesDirty();
            engine.Step();
        });
    });

    [Benchmark("ui.draws")]
    public static void Draws() => TestEngine.Run(static engine =>
    {
        Panels(300);
        engine.Step(2);
        // Guards the figure below, since a frame that drew nothing would have very few draw calls.
        // The bound is 6,000 triangles, 20 for each panel: nine quads of the sliced frame and one
        // of the icon come to that without the label.
        if (Graphics.Triangles < 300 * 2 * 10)
            throw new InvalidOperationException("The panels were not drawn.");
        Figure.Print("ui.draws", Graphics.DrawCalls, limit: 10);
    });

    [Benchmark("ui.bytes")]
    public static void Bytes() => TestEngine.Run(static engine =>
    {
        var panels = Panels(300);
        Figure.Print("ui.bytes", Figure.Bytes(() =>
        {
            // Shifts each panel by an offset that depends on its index and the time, so the panels
            // move against each other and no frame repeats the last.
            for (var i = 0; i < panels.Length; i++)
                panels[i].AnchoredPosition += new Vector2(MathF.Sin(i + GameTime.Now), MathF.Cos(i + GameTime.Now));
            engine.Step();
        }), limit: 0);
    });

    [Benchmark("text.measure")]
    public static void MeasuringBytes() => TestEngine.Run(static _ =>
    {
        const string Message = "The <color='#ffcc00'>lantern</color> is lit 灯笼已经点亮了，<b>come</b> and see 😀 before it goes out.";
        var label = Panels(1)[0].GetComponentInChildren<Text>()!;
        var length = 0;
        Figure.Print("text.measure.bytes", Figure.Bytes(() =>
        {
            // The prefix grows by one UTF-16 unit with each call, from 1 to the whole message, and
            // then starts again at 1. The text therefore changes from call to call, and some cuts
            // fall inside a tag or between the two halves of the emoji.
            var prefix = Message.AsSpan(0, length++ % Message.Length + 1);
            TextLayout.MeasureWidth(prefix, label.Settings);
            TextLayout.MeasureHeight(prefix, label.Settings);
        }), limit: 0);
    });

    /// <summary>Overlapping panels on a canvas that takes input, each two images of one atlas and a label.</summary>
    private static RectTransform[] Panels(int count)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        canvas.SceneObject.AddComponent<EventSystem>();
        var atlas = new PixelTexture(64, 32);
        // Left half of the 64 by 32 atlas, with the icon in the right half. Sharing one texture
        // lets images of different panels go into one draw.
        var frame = new Sprite(atlas, new Rect(0, 0, 32, 32)) { Border = new Vector4(8) };
        var icon = new Sprite(atlas, new Rect(32, 0, 32, 32));
        var random = new Random(1);
        return [.. Enumerable.Range(0, count).Select(Panel)];

        RectTransform Panel(int index)
        {
            var panel = RectTransform.Create("Panel", canvas.Transform);
            panel.AnchoredPosition = new Vector2(random.Next(-300, 300), random.Next(-600, 600));
            panel.Size = new Vector2(140, 40);
            panel.SceneObject.AddComponent<Image>(image => (image.Sprite, image.Type) = (frame, ImageType.Sliced));
            RectTransform.Create("Icon", panel).SceneObject.AddComponent<Image>(image => image.Sprite = icon).SetNativeSize();
            RectTransform.Create("Label", panel).SceneObject
                .AddComponent<Text>(text => (text.Font, text.Content) = (Font.System, $"旅人 {index}"));
            return panel;
        }
    }
}
