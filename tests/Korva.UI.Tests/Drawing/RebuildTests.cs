/*
 * Checks how much work a canvas does for a change, rather than how it looks. The tests count the
 * mesh builds of a graphic, the writes to the canvas's mesh that RecordingEngine lists, and the
 * triangles drawn. In each, a first step builds the canvas, and the steps after it show what a
 * change alone costs.
 */
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI.Tests.Drawing;

public class RebuildTests
{
    [Fact]
    public void Only_a_graphic_that_changed_builds_its_mesh_again_and_only_once() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var (changed, moved) = (canvas.Node(0, 0, 9, 9).With<Counter>(), canvas.Node(0, 0, 9, 9).With<Counter>());
        engine.Step();

        (changed.Color, changed.RectTransform.Size) = (Color.Red, new Vector2(20));
        // The first step built each graphic once. A new colour and size in the same frame cost one
        // more build together; a move, or a new neighbour, costs none.
        moved.RectTransform.AnchoredPosition = new Vector2(50);
        canvas.Box(0, 0, 9, 9);
        engine.Step(3);

        Assert.Equal((2, 1), (changed.Builds, moved.Builds));
    });

    [Fact]
    public void Children_that_change_places_send_the_triangles_of_those_that_moved_and_no_vertices() =>
        RecordingEngine.Run(static engine =>
        {
            var canvas = Build.Canvas();
            var plates = Enumerable.Range(0, 6).Select(i =>
            {
                var plate = canvas.Node(i * 8, 0, 8, 8);
                plate.Box(0, 0, 8, 4);
                plate.Box(0, 4, 8, 4);
                return plate;
            }).ToArray();
            engine.Step();
            Assert.Contains("Canvas: all", engine.Writes);

            // Two quads of six indices to a plate: the second to the fifth place change hands.
            plates[4].SiblingIndex = 1;
            engine.Step();
            // The order is now 0, 4, 1, 2, 3, 5. Places 1 to 4 differ, at 12 indices each: 12 to
            // 60.
            Assert.Equal(["Canvas: indices 12 to 60"], engine.Writes);

            plates[0].LocalPosition += new Vector3(1, 0, 0);
            plates[0].SiblingIndex = 1;
            engine.Step();
            Assert.Equal(["Canvas: Positions", "Canvas: indices 0 to 24"], engine.Writes);

            // A step without changes writes nothing.
            engine.Step();
            Assert.Empty(engine.Writes);
        });

    [Fact]
    public void What_is_missing_destroyed_or_inside_out_is_passed_over() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        // Borders of 9 on opposite sides need 18, more than the widest image here has.
        var sprite = new Sprite(Texture.White) { Border = new Vector4(9) };
        foreach (var type in Enum.GetValues<ImageType>())
        {
            // -10 turns the rectangle inside out and 0 leaves it no area.
            foreach (var side in new[] { -10, 0, 10 })
            {
                var image = canvas.Box(0, 0, side, side);
                (image.Type, image.Sprite, image.KeepsAspect) = (type, sprite, true);
                image.With<RectMask>().With<GridLayoutGroup>().Label(0, 0, side, side, "text").With<Outline>();
            }
        }
        canvas.Node(0, 0, 9, 9).With<UI.Text>().Content = "no font";
        canvas.Label(0, 0, 500, 500, new string('m', 100_000));
        engine.Step();
        // 100,000 letters at two triangles each.
        Assert.True(Graphics.Triangles > 200_000);

        // Both are destroyed while graphics still use them; the text must drop out without an
        // error.
        sprite.DestroyNow();
        Font.System!.DestroyNow();
        engine.Step();

        Assert.InRange(Graphics.Triangles, 1, 100);
        Assert.Empty(engine.Errors);
    });

    private sealed class Counter : Graphic
    {
        public int Builds { get; private set; }

        /// <summary>
        /// Adds no quads, since only the number of calls matters.
        /// </summary>
        protected override void OnPopulateMesh(QuadList quads) => Builds++;
    }
}
