using Korva.Rendering;

namespace Korva.UI.Tests.Drawing;

/// <summary>Weighs the whole process's managed heap, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(CanvasRoomTests))]
public sealed class CanvasRoomTests
{
    [Fact]
    public void A_canvas_gives_back_the_room_of_a_crowd_that_has_gone() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        canvas.Box(0, 0, 9, 9);
        engine.Step();
        var before = MemoryUse.ManagedReachable;

        var crowd = Crowd(canvas, 5000);
        engine.Step();
        crowd.SceneObject.DestroyNow();
        engine.Step(2);

        // The crowd's vertices took about 3 MB in the canvas's arrays and its mesh's.
        Assert.InRange(MemoryUse.ManagedReachable - before, -(1L << 20), 1L << 20);
        Assert.Equal(2, Graphics.Triangles);
    });

    [Fact]
    public void A_canvas_that_has_given_back_its_room_draws_all_of_a_new_crowd() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var crowd = Crowd(canvas, 5000);
        engine.Step();
        crowd.SceneObject.DestroyNow();
        engine.Step(2);

        Crowd(canvas, 3000);
        engine.Step();

        // Each vertex belongs to a triangle that is drawn, beyond the quads that the smaller arrays kept too.
        var mesh = Assert.Single(EngineObject.FindAll<Mesh>(), mesh => mesh.Name == "Canvas");
        Assert.Equal(3000 * 4, mesh.VertexCount);
        Assert.Equal(mesh.VertexCount, new HashSet<int>(mesh.Indices.ToArray()).Count);
    });

    public enum Parking
    {
        Emptied,
        Hidden,
        HiddenThenEmptied,
        Disabled,
    }

    [Theory]
    [InlineData(Parking.Emptied)]
    [InlineData(Parking.Hidden)]
    [InlineData(Parking.HiddenThenEmptied)]
    [InlineData(Parking.Disabled)]
    public void Labels_that_are_parked_give_back_the_room_of_their_text(Parking parking) => TestEngine.Run(parking, static (engine, parking) =>
    {
        var canvas = Build.Canvas();
        var labels = Enumerable.Range(0, 2000).Select(i => canvas.Label(0, i, 2000, 1)).ToArray();
        engine.Step();
        var before = MemoryUse.ManagedReachable;

        // About 20 KB each in the layout's lists and the renderer's.
        var said = new string('w', 100);
        foreach (var label in labels)
            label.Content = said;
        engine.Step();
        foreach (var label in labels)
        {
            if (parking is Parking.Hidden or Parking.HiddenThenEmptied)
                label.SceneObject.SetActive(false);
            if (parking is Parking.Emptied or Parking.HiddenThenEmptied)
                label.Content = "";
            if (parking is Parking.Disabled)
                label.Enabled = false;
        }
        engine.Step(2);

        // What is left is the room of a few quads that each list keeps.
        Assert.InRange(MemoryUse.ManagedReachable - before, -(2L << 20), 2L << 20);
    });

    [Fact]
    public void A_label_that_is_shown_again_draws_what_it_says() => TestEngine.Run(static engine =>
    {
        var canvas = Build.Canvas();
        var label = canvas.Label(0, 0, 400, 40);
        label.Content = "lantern";
        engine.Step();
        var shown = Graphics.Triangles;

        label.SceneObject.SetActive(false);
        engine.Step();
        Assert.True(Graphics.Triangles < shown);
        label.SceneObject.SetActive(true);
        engine.Step();

        Assert.Equal(shown, Graphics.Triangles);
        Assert.Equal(7 + 1, label.Layout.Vertices.Length / 4);
    });

    /// <summary>Boxes of one pixel, a hundred to a row, under a node of their own.</summary>
    private static RectTransform Crowd(Canvas canvas, int count)
    {
        var crowd = canvas.Node(0, 0, 100, 100);
        for (var i = 0; i < count; i++)
            crowd.Box(i % 100, i / 100, 1, 1);
        return crowd;
    }
}
