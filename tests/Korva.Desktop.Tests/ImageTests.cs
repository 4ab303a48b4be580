/*
 * Checks that images keep their place and colours through textures, cameras, blits, effects and
 * quality settings. Several tests start from Corners, a 2 x 2 picture whose corners differ, so
 * that a flip shows. Effect is a link in a camera's chain of image effects: it blits with its
 * material, or writes nothing when it has none.
 */
namespace Korva.Desktop.Tests;

/// <summary>Textures, render textures, image effects and the screen's own image.</summary>
public class ImageTests
{
    [Fact]
    public void A_picture_stays_upright_through_a_file_a_camera_a_blit_and_the_screen() => PixelEngine.Run(static engine =>
    {
        Assert.True(Picture.TryDecode(Corners().Picture.EncodePng(), out var decoded, out _));
        AddQuad(Textured(new PixelTexture(decoded) { Filter = TextureFilter.Point }));
        var filming = AddCamera();
        (filming.Enabled, filming.CullingMask, filming.Target) = (false, 1, new RenderTexture(32, 32, TextureFormat.Rgb565, 16));

        // The disabled camera draws only on this call. The one added later sees layer 1 alone, and
        // so shows the copy and not the first quad.
        filming.Render();
        filming.Target.ReadPixels().ExpectCorners();

        var copy = RenderTexture.Rent(16, 16);
        Graphics.Blit(filming.Target, copy);
        AddQuad(Textured(copy)).SceneObject.Layer = 1;
        AddCamera().CullingMask = 2;
        engine.Shoot().ExpectCorners();

        // Reads columns 60 to 67 and rows -4 to 3. Pixel (1, 6) of it is (61, 2) on the screen,
        // while (6, 1) lies outside and reads black.
        var overhanging = Graphics.ReadScreen(new PixelRect(60, -4, 8, 8));
        overhanging.Expect(1, 6, Color.Green);
        overhanging.Expect(6, 1, Color.Black);
    });

    /// <summary>
    /// This corner is blue: halved and then inverted it gives (1, 1, 0.5), where the other order
    /// would give (0.5, 0.5, 0). The effects without a material stand in the middle and at the end,
    /// so the image has to be passed on at both places.
    /// </summary>
    [Fact]
    public void Image_effects_run_in_order_and_one_that_writes_nothing_passes_the_image_on() => PixelEngine.Run(static engine =>
    {
        var camera = AddCamera().SceneObject;
        AddQuad(Textured(Corners()));
        camera.AddComponent<Effect>().Material = Custom("texture(_MainTex, vUv) * 0.5");
        camera.AddComponent<Effect>();
        var invert = camera.AddComponent<Effect>(effect => effect.Material = Custom("1.0 - texture(_MainTex, vUv)"));
        var last = camera.AddComponent<Effect>();

        engine.Shoot().Expect(2, 60, new Color(1, 1, 0.5f));
        last.Enabled = false;
        engine.Shoot().Expect(2, 60, new Color(1, 1, 0.5f));
        // Has to stay the same when the chain gets shorter.
        var resources = Graphics.Device.ResourceCount;
        invert.Enabled = false;
        engine.Shoot().Expect(2, 60, new Color(0, 0, 0.5f));
        Assert.Equal(resources, Graphics.Device.ResourceCount);
    });

    /// <summary>
    /// The camera stands 10 units before z 0, so the quad at 15 is 25 away and gives 0.25. Where
    /// nothing is drawn the depth comes out as 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void An_effect_reads_the_depth_of_the_opaque_scene(int samples) => PixelEngine.Run(samples, static (engine, samples) =>
    {
        Quality.AntiAliasing = samples;
        var camera = AddCamera();
        camera.DepthTexture = DepthTextureMode.DepthNormals;
        camera.SceneObject.AddComponent<Effect>().Material =
            Custom("vec4(viewDepth(scenePoint(vUv)) / 100.0, -sceneNormal(vUv).z, 0, 1)", "@include depth");
        AddQuad(Opaque(Color.White), z: 15, size: 32);

        var picture = engine.Shoot();

        picture.Expect(32, 32, new Color(0.25f, 1, 0));
        picture.Expect(2, 2, new Color(1, 1, 0));
    });

    /// <summary>
    /// Without a pass number both passes run, and the second adds its green to a red of 0.5, one
    /// over the texture's width of 2. The material's own texel size then replaces that value, and
    /// pass 0 alone leaves the green out.
    /// </summary>
    [Fact]
    public void A_blit_draws_the_pass_that_is_asked_for() => PixelEngine.Run(static engine =>
    {
        var material = new Material(Shader.Parse("""
            @shader Two passes
            @property _MainTex texture white
            @pass
            @fragment
            void main() { outColor = vec4(_MainTex_TexelSize.x, 0, 0, 1); }
            @pass
            @blend One One
            @fragment
            void main() { outColor = vec4(0, 1, 0, 1); }
            """));
        var target = new RenderTexture(4, 4);

        Graphics.Blit(Corners(), target, material);
        target.ReadPixels().Expect(0, 0, new Color(0.5f, 1, 0));

        material.SetVector("_MainTex_TexelSize", Vector4.One);
        Graphics.Blit(Corners(), target, material, 0);
        target.ReadPixels().Expect(0, 0, Color.Red);
    });

    [Fact]
    public void Changes_to_part_of_a_texture_and_to_a_mesh_are_drawn() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        // Rows of three bytes, and of one in the write below, are not multiples of the four to
        // which OpenGL aligns rows by default, so a wrong row step would misplace values.
        var glyphs = new PixelTexture(3, 2, TextureFormat.Alpha8) { Filter = TextureFilter.Point };
        var quad = AddQuad(Glass(Color.Green));
        quad.SharedMaterial!.MainTexture = glyphs;
        Assert.Equal(0, engine.Shoot().Count(Color.Green));

        // Rows go from the bottom up: 128 gives the half green at row 2, and 255 the full green at
        // row 60.
        glyphs.Write(new PixelRect(2, 0, 1, 2), [128, 255]);
        var picture = engine.Shoot();
        picture.Expect(60, 60, Color.Green);
        picture.Expect(60, 2, Color.Green * 0.5f);
        picture.Expect(32, 60, Color.Black);

        quad.Mesh!.Colors = [Color.Gray, Color.Gray, Color.Gray, Color.Gray];
        // Keeps only the triangle above the diagonal, so the lower right corner turns black.
        quad.Mesh.Indices = [0, 1, 2];
        picture = engine.Shoot();
        picture.Expect(50, 60, Color.Green * 0.5f);
        picture.Expect(60, 2, Color.Black);
    });

    [Fact]
    public void The_quality_settings_change_the_picture() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        var quad = AddQuad(Textured(new PixelTexture(Corners().Picture, mipmaps: true) { Filter = TextureFilter.Point }));
        Screen.SetResolution(16, 16);
        Assert.Equal(8 * 8, engine.Shoot().Count(Color.Red));

        // Leaves out the 2 x 2 level, and the single pixel of the next is the average of the
        // corners, gray. With one colour on the quad, only blended edges count as neither gray nor
        // black below.
        Quality.SkippedMipLevels = 1;
        Assert.Equal(16 * 16, engine.Shoot().Count(Color.Gray));

        quad.Transform.EulerAngles = new Vector3(0, 0, 30);
        Assert.Equal(0, EdgePixels(engine.Shoot()));
        Quality.AntiAliasing = 4;
        Assert.InRange(EdgePixels(engine.Shoot()), 8, 64);

        static int EdgePixels(Picture picture) => 16 * 16 - picture.Count(Color.Gray) - picture.Count(Color.Black);
    });

    private sealed class Effect : Behaviour, IImageEffect
    {
        public Material? Material { get; set; }

        public void OnCameraImage(RenderTexture source, RenderTexture destination)
        {
            if (Material is not null)
                Graphics.Blit(source, destination, Material);
        }
    }
}
