/*
 * Checks what the UI widgets produce: the vertices of a tile grid and a sliced bar, the pixels of
 * an eraser mask, and the sorting values that a depth component hands to canvases or renderers.
 * Meshes are read straight from the widget through MeshOf; depth changes are checked after the
 * client has stepped a frame.
 */
using System.Reflection;
using Korva;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using QKeep;
using Vorn.Plugins.Base;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class GraphicWidgetTests
{
    [Fact]
    public void A_grid_shows_each_cells_tile_and_refuses_bad_lists() => TestClient.Run(static client =>
    {
        var grid = Stage.Panel(200, 100).AddComponent<GridImage>();

        grid.UpdateMesh([1, 0, 2, 3, 1, 7, 0, 1, 1, 1], 2, 1, 4, 4, 0);
        // This list is refused with an error, and the mesh of the first call stays.
        grid.UpdateMesh([1, 2, 3, 4, 5, 6, 7], 1, 1, 4, 4, 0);

        // One quad fills the right half of a panel centred on zero. Its tile is a quarter of the
        // sheet each way and lies on its side: u grows from bottom to top, v from left to right.
        Assert.Equal(
            [(0, -50, 0.5f, 0.25f), (0, 50, 0.75f, 0.25f), (100, 50, 0.75f, 0.5f), (100, -50, 0.5f, 0.5f)],
            MeshOf(grid).Select(vertex => (vertex.Position.X, vertex.Position.Y, vertex.Uv.X, vertex.Uv.Y)));
        Assert.Equal(["请检查数据是否为空，行列是否大于0"], client.Logged(LogLevel.ERROR));
    });

    /// <summary>
    /// The bar is 200 wide with caps of 20. At 0.5 it ends at 100, with the right cap from 80. At
    /// 0.15 it ends at 30, so the middle has no width and the right cap shrinks to 10; at 0.05 the
    /// left cap alone is left, cut to 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "20 80 100")]
    [InlineData(0.15f, "20 20 30")]
    [InlineData(0.05f, "10 10 10")]
    public void A_bar_keeps_its_caps_and_stays_within_its_sprite(float fill, string ends) => TestClient.Run((fill, ends), static (client, given) =>
    {
        var sprite = new Sprite(new PixelTexture(256, 256), new Rect(64, 128, 64, 32)) { Border = new Vector4(20, 0, 20, 0) };
        var bar = Stage.Panel(200, 32).AddComponent<ImageLoader>(
            bar => (bar.Sprite, bar.Type, bar.FillAmount) = (sprite, ImageType.Sliced, given.fill));

        var mesh = MeshOf(bar);

        Assert.Equal(given.ends, string.Join(' ', mesh.Chunk(4).Select(quad => MathF.Round(quad[2].Position.X + 100))));
        // The sprite's rectangle within the texture of 256: 64 to 128 across and 128 to 160 up.
        Assert.All(mesh, vertex => Assert.True(vertex.Uv is { X: >= 0.25f and <= 0.5f, Y: >= 0.5f and <= 0.625f }));
    });

    [Fact]
    public void The_eraser_clears_an_octagon_and_restores_a_saved_state() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(200, 200);
        var material = panel.AddComponent<Image>().Material = new Material(Shader.FindBuiltIn("UI/Default")!);
        var eraser = panel.AddComponent<UIEraserTexture>();
        eraser.Reset(50, 50, 1);
        eraser.Erase(0.5f, 0.5f, 200, 200, 16, 16);
        // The spread makes a new array, so the Reset that follows cannot change what was saved.
        Color[] saved = [.. eraser.GetTexturePixels()];
        eraser.Reset(51, 10, 1);
        Assert.False(eraser.UseSmallSize);

        eraser.SetTexturePixels(saved, 50, 50);

        var mask = ((PixelTexture)material.GetTexture("_RendTex")!).Picture;
        (int X, int Y)[] probes = [(24, 32), (39, 32), (32, 24), (32, 39), (23, 32), (40, 32), (24, 24), (39, 39)];
        Assert.Equal([0, 0, 0, 0, 255, 255, 255, 255], probes.Select(at => (int)mask[at.X, at.Y].R));
    });

    [Fact]
    public void A_depth_takes_a_new_layer_only_with_a_new_order() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(10, 10);
        var depth = panel.AddComponent<CanvasDepth>();
        depth.SetLayerAndOrder("TopLayer", 3, true);
        var canvas = panel.GetComponent<Canvas>()!;
        Assert.NotNull(panel.GetComponent<GraphicRaycaster>());

        // The order is still 3, so the canvas keeps its old layer; the new one takes effect with
        // order 4 below.
        depth.SetLayerAndOrder(SortingLayers.Default, 3, true);
        client.Step();
        Assert.Equal((true, 3, "TopLayer"), (canvas.OverridesSorting, canvas.SortingOrder, canvas.SortingLayer));

        depth.order = 4;
        client.Step();
        Assert.Equal((4, SortingLayers.Default), (canvas.SortingOrder, canvas.SortingLayer));
    });

    [Fact]
    public void A_depth_of_renderers_waits_for_its_object_and_reaches_hidden_ones() => TestClient.Run(static client =>
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden");
        hidden.Transform.Parent = root.Transform;
        var renderer = hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        root.SetActive(false);
        var depth = root.AddComponent<CanvasDepth>();

        // With false the depth goes to the renderers below the object, and no canvas is added. It
        // waits while root is inactive, then reaches the child although that is still hidden.
        depth.SetLayerAndOrder("TopLayer", 2, false);
        client.Step();
        Assert.Equal(0, renderer.SortingOrder);

        root.SetActive(true);
        client.Step();
        Assert.Equal((2, "TopLayer"), (renderer.SortingOrder, renderer.SortingLayer));
        Assert.Null(root.GetComponent<Canvas>());
    });

    private static QuadVertex[] MeshOf(Graphic graphic)
    {
        var quads = new QuadList();
        // The method is not public, so it is found by name; renaming it would break these tests at
        // run time, not at compile time.
        graphic.GetType().GetMethod("OnPopulateMesh", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(graphic, [quads]);
        return quads.Vertices.ToArray();
    }
}
