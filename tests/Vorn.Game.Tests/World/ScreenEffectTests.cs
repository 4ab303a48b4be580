/*
 * Renders small scenes and checks single pixels to prove that the screen effects draw what they
 * should. Eye and Card set up the camera and flat coloured quads, an effect is switched on, and
 * client.Shoot returns the picture to be examined. Positions follow from the scale: the view is 4
 * units high, so on a screen of 64 pixels the world's origin is at pixel (32, 32). Effects that
 * change with time need the client to advance between two pictures.
 */
using Korva;
using Korva.Lua;
using Korva.Rendering;
using Korva.UI;
using RIR;
using TranslucentUI;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

/// <summary>Unless it is turned, the camera sees 16 pixels to the unit, and at first a black screen.</summary>
public class ScreenEffectTests
{
    [Fact]
    public void Every_shader_of_the_client_compiles() => PixelClient.Run(static client =>
    {
        Assert.All(EngineObject.FindAll<Shader>(), shader => Assert.True(shader.IsSupported, string.Join('\n', client.Errors)));
        // Without this the check above would also pass if no shader had been loaded.
        Assert.True(EngineObject.FindAll<Shader>().Count > 10);
    });

    [Fact]
    public void Grey_radial_blur_and_twist_replace_each_other_and_off_restores_the_picture() => PixelClient.Run(static client =>
    {
        // With no camera to carry the effect, the call must pass quietly and create no instance.
        PostFXUtils.SetGrayState(1, 1);
        Assert.Null(PostFXUtils.Instance);
        Eye();
        Card(Color.Red, new Vector3(1, 0, 0), new Vector3(1, 0.5f, 1));

        PostFXUtils.SetGrayState(1, 2);
        // 0.6 fits a weight of about 0.3 for pure red, doubled by the second argument.
        client.Shoot().Expect(48, 32, new Color(0.6f, 0.6f, 0.6f));

        PostFXUtils.SetRadialBlurState(new Vector3(0.5f, 0.5f, 0), 3);
        // The card ends at pixel 56, so any red at 59 was brought there by the blur.
        Assert.InRange(client.Shoot()[59, 32].R, 60, 220);

        PostFXUtils.SetTwistState(new Vector4(0.5f), angle: MathF.PI, timeOffset: 1, timeScale: 2);
        // At first the twist leaves the picture as it is. Later the centre of the card has made a
        // quarter turn about (32, 32), from (48, 32) to (32, 16).
        client.Shoot().Expect(48, 32, Color.Red);
        client.Advance(1.96, 0.25);
        var twisted = client.Shoot();
        twisted.Expect(48, 32, Color.Black);
        twisted.Expect(32, 16, Color.Red);

        PostFXUtils.SetOffState();
        // The card is 1 by 0.5 units, which is 16 by 8 pixels; an exact count shows that no effect
        // is left.
        Assert.Equal(16 * 8, client.Shoot().Count(Color.Red));
    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bloom_spreads_what_is_bright_and_its_flash_is_red_until_it_fades(int blurPass) =>
        PixelClient.Run(blurPass, static (client, blurPass) =>
        {
            Eye();
            Card(Color.White, default, Vector3.One);

            PostFXUtils.SetBloomState(0.5f, 0, agonyTint: 1, downScale: 4, amount: 2, blurPass);
            // The card ends at pixel 40, so pixel 42 shows glow alone.
            var flash = client.Shoot()[42, 32];
            client.Advance(0.4);
            var glow = client.Shoot();

            Assert.True(flash.R - flash.B > 30, $"{flash}");
            Assert.InRange(glow[42, 32].B, 30, 200);
            // Once the flash has faded the glow of a white card must be neutral, with red and blue
            // nearly equal.
            Assert.InRange(glow[42, 32].R - glow[42, 32].B, -4, 4);
            glow.Expect(2, 2, Color.Black);
        });

    [Fact]
    public void Each_setting_of_the_distortion_and_bloom_changes_the_glow() => PixelClient.Run(static client =>
    {
        Eye();
        // A brightness of 0.8 lies above both thresholds used below, 0.6 and 0.7, so every variant
        // has something to spread.
        Card(new Color(0.8f, 0.8f, 0.8f), default, new Vector3(0.9f));
        var usual = new BloomSettings(0.5f, 0.6f, 0, 2, 1, false, false);
        BloomSettings[] variants =
        [
            usual, usual with { Resolution = 0.25f }, usual with { Threshold = 0.7f }, usual with { SoftKnee = 1 },
            usual with { Radius = 3 }, usual with { Intensity = 2 }, usual with { HighQuality = true },
            usual with { Resolution = 0.25f, AntiFlicker = true },
        ];

        var pictures = Array.ConvertAll(variants, each =>
        {
            PostFXUtils.EnableDistortionBloom(
                each.Resolution, each.Threshold, each.SoftKnee, each.Radius, each.Intensity, each.HighQuality, each.AntiFlicker);
            return client.Shoot();
        });

        Assert.InRange(pictures[0][41, 32].R, 10, 128);
        // Two equal pictures would mean that some setting never reaches the shader.
        Assert.Distinct(pictures.Select(picture => Convert.ToHexString(picture.Bytes)));
        PostFXUtils.DisableDistortionBloom();
        client.Shoot().Expect(41, 32, Color.Black, 0);
        // The component must also bring the glow back by itself, with only its intensity set.
        Camera.Main!.SceneObject.AddComponent<PostStackHelper>(helper => helper.bloom_intensity = 2);
        Assert.InRange(client.Shoot()[41, 32].R, 10, 128);
    });

    [Fact]
    public void A_distortion_source_bends_only_what_lies_behind_it() => PixelClient.Run(static client =>
    {
        // At 256 pixels a unit is 64 pixels, not 16. The red card fills the left half up to x 128,
        // and the haze covers 64 to 192 both ways.
        Screen.SetResolution(256, 256);
        Eye();
        Card(Color.Red, new Vector3(-1, 0, 0), new Vector3(2, 4, 1));
        var haze = Card(Color.White, default, new Vector3(2));
        // Without materials the haze draws nothing itself, so whatever changes is the work of its
        // DistortionSource.
        haze.SharedMaterials = [];
        haze.SceneObject.AddComponent<DistortionSource>();

        // An intensity of 0 keeps the bloom from adding light, so red beyond the edge can only
        // come from bending.
        MapUtil.SetCameraState(true, 0.5f, 1, 0, 1, intensity: 0, false, false);
        var picture = client.Shoot();

        // Inside the haze, at least one row must carry red across the edge. The rows below 50 lie
        // outside it, and there the edge must stay sharp.
        Assert.Contains(Rows(100, 56), y => picture[129, y].R > 200);
        Assert.All(Rows(0, 50), y => Assert.True(picture[126, y].R > 250 && picture[129, y].R < 5));
        MapUtil.SetCameraState(false, 0, 0, 0, 0, 0, false, false);
        Assert.False(MapUtil.GetCameraState());

        static IEnumerable<int> Rows(int first, int count) => Enumerable.Range(first, count);
    });

    [Fact]
    public void The_camera_manager_blurs_the_scene_and_draws_it_through_a_material() => PixelClient.Run(static client =>
    {
        Eye();
        Card(Color.White, new Vector3(-1, 0, 0), new Vector3(2, 4, 1));
        // The manager's Instance is read only after the module's Init.
        new CameraModule().Init();
        var manager = GameCameraManager.Instance!;

        manager.SetCameraTranslucentUI(true);
        var blurred = client.Shoot();
        // The edge of the card is at pixel 32: four pixels outside it there is some light, and
        // five pixels inside it some is missing.
        Assert.InRange(blurred[36, 32].R, 30, 120);
        Assert.InRange(blurred[27, 32].R, 100, 200);

        // The blur goes off before the material comes on, or the soft edge would spoil the exact
        // count of 32 by 64 pixels.
        manager.SetCameraTranslucentUI(false);
        manager.SetCameraEffectMaterial(new Material(Shader.FindBuiltIn("Unlit/Texture")!) { Color = Color.Green });
        Assert.Equal(32 * 64, client.Shoot().Count(Color.Green));
    });

    [Theory]
    [InlineData(false, BlurKernelSize.Small)]
    [InlineData(false, BlurKernelSize.Big)]
    [InlineData(true, BlurKernelSize.Medium)]
    public void A_translucent_image_shows_the_blur_at_its_rate_while_the_rest_stays_sharp(bool mobile, BlurKernelSize kernel) =>
        PixelClient.Run((mobile, kernel), static (client, kind) =>
        {
            var eye = Eye();
            var card = Card(Color.White, new Vector3(-1, 0, 0), new Vector3(2, 4, 1));
            var pane = RectTransform.Create(
                "pane", RectTransform.Create("canvas", null).SceneObject.AddComponent<Canvas>().Transform);
            pane.Size = new Vector2(64, 20);
            pane.SceneObject.AddComponent<Image>().Color = Color.Blue.WithAlpha(0.2f);
            var setUp = pane.SceneObject.AddComponent<TranslucentUIX>();
            (setUp.mainCamera, setUp.MobileDevice, setUp.kernalSize, setUp.UpdateFrameRate) = (eye, kind.mobile, kind.kernel, 1);
            (kind.mobile ? setUp.AddTranslucentUICameraMobile : (Action)setUp.AddTranslucentUICamera)();
            setUp.ApplyCameraProperties();
            setUp.AddTranslucencyComponent();
            using (var lua = new LuaState(new ScriptApi()))
            {
                lua.Globals.Set("setUp", setUp);
                Assert.Equal(
                    ["Custom/Translucency", true, true],
                    lua.Run("return setUp.shader.Name, setUp.translucencyMat.Shader == setUp.shader, setUp.uiImage ~= nil"));
            }
            client.Step(1, 2);

            var picture = client.Shoot();
            // This pixel is beside the card but outside the pane, so it must show no blur.
            picture.Expect(34, 5, Color.Black);
            Assert.InRange(picture[34, 32].R, 30, 110);
            // The pane's blue has an alpha of 0.2, which adds 0.2 * 255 = 51 over the neutral
            // blur.
            Assert.InRange(picture[34, 32].B - picture[34, 32].R, 48, 54);

            card.Enabled = false;
            // The card is gone, yet the pane still shows the earlier blur; after another second
            // only the pane's own blue is left.
            client.Shoot().Expect(34, 32, picture[34, 32]);
            client.Step(1, 1);
            client.Shoot().Expect(34, 32, new Color(0, 0, 0.2f));

            Screen.SetResolution(64, 80);
            client.Step();
            // The blur's texture must follow the new screen height.
            Assert.Equal(80, eye.GetComponent<CameraBlur>()!.BlurRT!.Height);

            // The set-up takes its material along, and an image that outlives it gets another.
            var made = pane.GetComponent<Image>()!.Material;
            setUp.DestroyNow();
            client.Step(2, 1);
            // On a screen 80 pixels high the middle row is 40, so the pane is looked for there.
            client.Shoot().Expect(34, 40, new Color(0, 0, 0.2f));
            Assert.False(made.IsAlive);
        });

    [Fact]
    public void An_effect_without_its_shader_lets_the_picture_pass() => PixelClient.Run(static client =>
    {
        client.Resources.LoadShaders("Custom/CameraBlur", "Custom/CameraBlurMobile", "Tazu/Post/PostGray");
        var eye = Eye().SceneObject;
        Card(Color.Red, default, Vector3.One);

        eye.AddComponent<TranslucentUICamera>().blurOption = BlurOption.BlurBackground;
        eye.AddComponent<TranslucentUICameraMobileEx>();
        PostFXUtils.SetGrayState(1, 1);

        // Tolerance 0 demands that the card's pixels come through unchanged.
        Assert.Equal(16 * 16, client.Shoot().Count(Color.Red, 0));
        Assert.Equal(
            2, client.Logged(LogLevel.ERROR).Count(line => line.EndsWith("FindShader no found", StringComparison.Ordinal)));
    });

    [Fact]
    public void A_shadow_falls_along_the_light_and_darkens_the_ground_once() => PixelClient.Run(static client =>
    {
        var eye = Eye();
        (eye.Transform.Position, eye.Transform.EulerAngles) = (Vector3.Up * 10, new Vector3(90, 0, 0));
        // The ground is turned to face the camera above and lies at height 1, where the hero
        // stands.
        Card(Color.White, Vector3.Up, new Vector3(9)).Transform.EulerAngles = new Vector3(90, 0, 0);
        var hero = new SceneObject("hero");
        hero.Transform.Position = Vector3.Up;
        // The two parts overlap almost wholly, so their shadows do too; darkening twice would fall
        // below the expected third.
        foreach (var part in new[] { 1.5f, 1.6f }.Select(height => Card(Color.Red, Vector3.Up * height, Vector3.One)))
            (part.Mesh, part.Transform.Parent) = (Shapes.Cube(), hero.Transform);
        var shadows = eye.SceneObject.AddComponent<ShadowManager>();
        (shadows.m_shadow_go_list, shadows.lightDir, shadows.falloff) = ([null, hero], new Vector3(1, -1, 0), 0);

        var picture = client.Shoot();
        picture.Expect(48, 32, new Color(1 / 3f, 1 / 3f, 1 / 3f));
        picture.Expect(32, 32, Color.Red);
        picture.Expect(16, 32, Color.White);

        shadows.Enabled = false;
        client.Shoot().Expect(48, 32, Color.White);
    });

    [Fact]
    public void A_mirror_shows_things_below_themselves_also_after_the_first_one_is_hidden() => PixelClient.Run(static client =>
    {
        var eye = Eye();
        (eye.Orthographic, eye.FieldOfView, eye.Transform.Position) = (false, 60, new Vector3(0, 2, -6));
        eye.Transform.EulerAngles = new Vector3(20, 0, 0);
        Card(Color.Red, new Vector3(1.5f, 1, 0), Vector3.One);
        var (first, second) = (Pond(), Pond());
        // The tiny offset keeps the two surfaces from lying in exactly the same plane.
        second.Transform.Position = Vector3.Up * -0.001f;

        ExpectImage();
        // The eye and one mirror camera: two ponds at nearly the same height do not each have one
        // yet.
        Assert.Equal(2, Camera.All.Count);
        // Hiding the first pond makes the second provide the image, with a texture that fits the
        // new width.
        first.SceneObject.SetActive(false);
        Screen.SetResolution(96, 64);
        ExpectImage();
        Assert.Equal(96, second.GetComponentInChildren<Camera>()!.Target!.Width);
        Assert.Empty(client.Errors);

        void ExpectImage()
        {
            var picture = client.Shoot();
            // Water at height 0 mirrors the card from y 1 to y -1. The positions are computed on
            // each call because the screen size changes in between. Nothing stands at x -1.5, so
            // the mirror shows black there and not the water's own blue.
            var (below, across) = (eye.WorldToScreen(new Vector3(1.5f, -1, 0)), eye.WorldToScreen(new Vector3(-1.5f, -1, 0)));
            picture.Expect((int)below.X, (int)below.Y, Color.Red);
            picture.Expect((int)across.X, (int)across.Y, Color.Black);
        }

        static ReflectionPlane Pond()
        {
            var water = Card(Color.Blue, default, new Vector3(20, 20, 1)).SceneObject;
            (water.Transform.EulerAngles, water.Layer) = (new Vector3(90, 0, 0), LayerType.Layer_ReflectionPlane_L);
            var mirror = water.AddComponent<ReflectionPlane>();
            (mirror.MeshFaceToZ, mirror.Color, mirror.ResolutionScale) = (true, Color.White, 1);
            return mirror;
        }
    });

    private static Camera Eye()
    {
        // An orthographic size of 2 is half the height of the view, so 64 pixels cover 4 units.
        // The main tag makes this the camera that Camera.Main returns.
        var camera = new SceneObject("eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 2, new Vector3(0, 0, -5));
        return camera;
    }

    private static MeshRenderer Card(Color color, Vector3 position, Vector3 scale)
    {
        // The unlit shader keeps the given colour whatever the light, which the exact pixel checks
        // need.
        var card = new SceneObject("card").AddComponent<MeshRenderer>();
        (card.Mesh, card.SharedMaterial) = (Shapes.Quad(), new Material(Shader.FindBuiltIn("Unlit/Texture")!) { Color = color });
        card.Transform.SetLocalPose(position, Quaternion.Identity, scale);
        return card;
    }
}
