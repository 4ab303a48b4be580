/*
 * Draws small scenes of flat quads and reads pixels or counts colours to learn which quad ended up
 * in front. Each test builds its scene inside PixelEngine.Run and calls Shoot, which steps one
 * frame and reads the screen. One world unit covers one pixel, so a quad at x 8 with size 16 spans
 * columns 0 to 15, and a larger z lies farther from the camera.
 */
namespace Korva.Desktop.Tests;

/// <summary>What ends up in front: depth, blending, stencil, sorting and culling.</summary>
public class DrawOrderTests
{
    /// <summary>
    /// The green glass covers the right half and is added before the white one behind it. At column
    /// 24 white over blue gives (0.5, 0.5, 1); at 48 half of that plus half green gives (0.25,
    /// 0.75, 0.5). Blending in the order of adding would give (0.5, 0.75, 0.75) there.
    /// </summary>
    [Fact]
    public void Depth_hides_what_is_behind_and_glass_blends_from_far_to_near() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        AddQuad(Glass(Color.Green.WithAlpha(0.5f)), x: 64, z: 1);
        AddQuad(Glass(Color.White.WithAlpha(0.5f)), z: 3);
        AddQuad(Opaque(Color.Red), x: 8, z: 2, size: 16);
        AddQuad(Opaque(Color.Blue), z: 4).SharedMaterial!.Queue = RenderQueue.AlphaTest;

        var picture = engine.Shoot();

        picture.Expect(8, 32, Color.Red);
        picture.Expect(24, 32, new Color(0.5f, 0.5f, 1));
        picture.Expect(48, 32, new Color(0.25f, 0.75f, 0.5f));
    });

    /// <summary>
    /// Both quads fill the screen at full alpha, so the one drawn last shows. The first row ties on
    /// all but distance, and the nearer red comes last; in the later rows one key outranks those
    /// after it, as order -1 does queue 4000.
    /// </summary>
    [Theory]
    [InlineData("Default", 0, 3000, false)]
    [InlineData("Default", 0, 3001, true)]
    [InlineData("Default", -1, 4000, false)]
    [InlineData("Default", 1, 2900, true)]
    [InlineData("Front", -5, 2900, true)]
    public void Layer_goes_before_order_before_queue_before_distance(string layer, int order, int queue, bool farWins) =>
        PixelEngine.Run((layer, order, queue, farWins), static (engine, given) =>
        {
            SortingLayers.Define("Front");
            AddCamera();
            AddQuad(Glass(Color.Red), z: 1);
            var far = AddQuad(Glass(Color.Green), z: 2);
            (far.SortingLayer, far.SortingOrder, far.SharedMaterial!.Queue) = (given.layer, given.order, given.queue);

            engine.Shoot().Expect(32, 32, given.farWins ? Color.Green : Color.Red);
        });

    [Fact]
    public void Layers_defined_anew_sort_renderers_that_have_drawn_before() => PixelEngine.Run(static engine =>
    {
        SortingLayers.Define("Front");
        AddCamera();
        AddQuad(Glass(Color.Red), z: 1);
        AddQuad(Glass(Color.Green), z: 2).SortingLayer = "Front";
        engine.Shoot().Expect(32, 32, Color.Green);

        // Naming Default after Front moves Front to the back, so red must win although both quads
        // have drawn under the former order.
        SortingLayers.Define("Front", SortingLayers.Default);

        engine.Shoot().Expect(32, 32, Color.Red);
    });

    [Fact]
    public void A_stencil_test_takes_its_state_from_the_property_block() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        // Leaves no colour or depth, only the value 1 in the stencil of the middle 16 x 16 pixels.
        AddQuad(Custom("vec4(1)", state: "@color-mask None\n@depth-write Off\n@stencil Always 1 Replace"), size: 16);
        var masked = AddQuad(
            Custom("vec4(0, 1, 0, 1)", "@queue Transparent\n@property _Test float 8", "@stencil [_Test] 1 Keep"));
        Assert.Equal(64 * 64, engine.Shoot().Count(Color.Green));

        // Replaces the shader's default of 8, with which every pixel passed; now 256 pass and 3840
        // stay black.
        masked.Properties.SetFloat("_Test", (int)Comparison.Equal);

        var picture = engine.Shoot();
        Assert.Equal((16 * 16, 64 * 64 - 16 * 16), (picture.Count(Color.Green), picture.Count(Color.Black)));
    });

    [Fact]
    public void Back_faces_are_culled_whatever_mirrors_them() => PixelEngine.Run(static engine =>
    {
        var camera = AddCamera();
        AddQuad(Opaque(Color.Red), x: 8, size: 16).Transform.EulerAngles = new Vector3(0, 180, 0);
        AddQuad(Opaque(Color.Green), x: 24, size: 16).Transform.LocalScale = new Vector3(-16, 16, 16);

        var picture = engine.Shoot();
        picture.Expect(8, 32, Color.Black);
        picture.Expect(24, 32, Color.Green);

        // Mirrors the view about column 32, so 8 moves to 56 and 24 to 40. The winding of both
        // quads flips, and culling has to follow.
        camera.CustomView = camera.WorldToView * Matrix4x4.CreateScale(-1, 1, 1);
        picture = engine.Shoot();
        picture.Expect(56, 32, Color.Black);
        picture.Expect(40, 32, Color.Green);
    });

    [Fact]
    public void Cameras_draw_by_depth_each_its_own_layers_and_the_overlay_comes_last() => PixelEngine.Run(static engine =>
    {
        // Created first but of greater depth, so it draws second. It clears only the depth, which
        // lets its green quad at z 50 cover the nearer red one.
        var top = AddCamera();
        (top.Depth, top.ClearMode, top.CullingMask) = (1, ClearMode.Depth, 1 << 5);
        AddCamera().CullingMask = 1;
        AddQuad(Opaque(Color.Red));
        AddQuad(Opaque(Color.Green), z: 50, size: 32).SceneObject.Layer = 5;
        Graphics.AddSource(new Overlay());

        var picture = engine.Shoot();

        picture.Expect(60, 60, Color.Red);
        picture.Expect(40, 40, Color.Green);
        picture.Expect(20, 20, Color.White);
    });

    [Fact]
    public void A_command_buffer_an_extra_material_and_a_loose_mesh_draw_again() => PixelEngine.Run(static engine =>
    {
        var camera = AddCamera();
        camera.CullingMask = 1;
        var hidden = AddQuad(Opaque(Color.Red), x: 8, size: 16);
        hidden.SceneObject.Layer = 3;
        var buffer = new CommandBuffer();
        buffer.DrawRenderer(hidden, Glass(Color.Green));
        camera.AddCommandBuffer(buffer);
        var second = Opaque(Color.Blue);
        AddQuad(second, x: 24, size: 16).SharedMaterials = [Opaque(Color.Red), second];
        Graphics.DrawMesh(hidden.Mesh!, Matrix4x4.CreateScale(16) * Matrix4x4.CreateTranslation(40, 32, 0), Opaque(Color.White));

        var picture = engine.Shoot();
        picture.Expect(8, 32, Color.Green);
        picture.Expect(24, 32, Color.Blue);
        picture.Expect(40, 32, Color.White);

        hidden.SceneObject.DestroyNow();
        // The loose mesh lasted one frame and the buffer's renderer is gone, so only the blue
        // quad's 256 pixels are not black.
        Assert.Equal(64 * 64 - 16 * 16, engine.Shoot().Count(Color.Black));
    });

    private sealed class Overlay : IDrawSource
    {
        public void Submit(DrawList list)
        {
            if (list.Camera is not null)
                return;
            // Both draws have the same order and place, so white shows only if the one added later
            // is drawn later.
            foreach (var color in new[] { Color.Blue, Color.White })
            {
                var place = Matrix4x4.CreateScale(8) * Matrix4x4.CreateTranslation(20, 20, 0);
                list.Add(new Draw(Shapes.Quad(), Glass(color), place), new DrawOrder(0, 0, RenderQueue.Transparent, 0));
            }
        }
    }
}
