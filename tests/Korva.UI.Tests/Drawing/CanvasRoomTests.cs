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

    [Fact]
    public void Labels_that_are_emptied_give_back_the_room_of_their_text() => TestEngine.Run(static engine =>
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
            label.Content = "";
        engine.Step(2);

        // What is left is the room of a few quads that each list keeps.
        Assert.InRange(MemoryUse.ManagedReachable - before, -(2L << 20), 2L << 20);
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
