/*
 * Checks the components that cut particles to the area of a UI mask, by counting red pixels in
 * pictures. AddCanvas, AddMask and AddEffect build the chain of canvas, mask and particle. A test
 * then puts a cutter on the effect and compares the red area with the one worked out from the
 * mask. Some cutters follow the mask by themselves, while others are told to measure again.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Effects;

/// <summary>The canvas is 64 units wide, and the effect is one red particle that would cover all of it.</summary>
public class MaskTests
{
    /// <summary>
    /// Pairs a component name with the kind of mask, true for a stencil and false for a rectangle.
    /// UIEffectMask_PeMo is listed with the stencil alone.
    /// </summary>
    public static TheoryData<string, bool> Cutters => new()
    {
        { nameof(UI_Mask_PeMo), false }, { nameof(UI_Mask_PeMo), true },
        { nameof(UIEffectAddapter), false }, { nameof(UIEffectAddapter), true },
        { nameof(UIEffectClip), false }, { nameof(UIEffectClip), true },
        { nameof(UIEffectClip_PeMo), false }, { nameof(UIEffectClip_PeMo), true },
        { nameof(UIEffectMask_PeMo), true },
    };

    /// <summary>
    /// The canvas centre is pixel 32 and y counts upwards. The mask at (-8, 4) spans x -16 to 0 and
    /// y -8 to 16, hence the corner (16, 24). At 128 by 200 a unit is 2 pixels, so after the move
    /// the left edge is 64 + 2 * 2 = 68 and the lower one 100 - 2 * 18 = 64.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cutters))]
    public void Particles_end_at_the_mask_also_after_it_scrolls_and_the_window_is_resized(string kind, bool stencil) =>
        PixelClient.Run((kind, stencil), static (client, row) =>
        {
            var mask = AddMask(AddCanvas(), new Vector2(-8, 4), new Vector2(16, 24), row.stencil);
            var cutter = UiTools.AddComponent(AddEffect(mask), row.kind)!;
            client.Step();
            (cutter as UIEffectMask_PeMo)?.RefreshAndRemove();
            // The exact count together with two opposite corners pins down the rectangle.
            // UIEffectClip and UIEffectClip_PeMo are asked to measure again before each picture.
            void ExpectRed(int x, int y, int width, int height)
            {
                (cutter as UIEffectClip)?.Reset();
                (cutter as UIEffectClip_PeMo)?.Refresh();
                var picture = client.Shoot();
                Assert.Equal(width * height, picture.Count(Color.Red));
                picture.Expect(x, y, Color.Red);
                picture.Expect(x + width - 1, y + height - 1, Color.Red);
            }

            ExpectRed(16, 24, 16, 24);
            mask.AnchoredPosition = new Vector2(10, -6);
            ExpectRed(34, 14, 16, 24);
            Screen.SetResolution(128, 200);
            client.Step();
            ExpectRed(68, 64, 32, 48);
        });

    /// <summary>
    /// No step comes before the picture, so the first frame must be right. The outer mask spans -10
    /// to 10, the inner one x 0 to 20 and y 4 to 24, which leaves 10 by 6.
    /// </summary>
    [Fact]
    public void Nested_masks_leave_their_overlap_from_the_first_frame() => PixelClient.Run(static client =>
    {
        var outer = AddMask(AddCanvas(), Vector2.Zero, new Vector2(20), stencil: true);
        AddEffect(AddMask(outer, new Vector2(10, 14), new Vector2(20), stencil: false)).AddComponent<UIEffectClip>();

        Assert.Equal(10 * 6, client.Shoot().Count(Color.Red));
    });

    /// <summary>
    /// Both cuts are on the same effect, so both must be undone before all 64 * 64 pixels turn red.
    /// </summary>
    [Fact]
    public void Stopping_a_cut_shows_the_whole_effect() => PixelClient.Run(static client =>
    {
        var effect = AddEffect(AddMask(AddCanvas(), Vector2.Zero, new Vector2(8), stencil: true));
        client.Step();
        var (clip, stencil) = (effect.AddComponent<UIEffectClip_PeMo>(), effect.AddComponent<UIEffectMask_PeMo>());
        clip.Refresh();
        stencil.Refresh();
        Assert.Equal(8 * 8, client.Shoot().Count(Color.Red));

        clip.StopAndRemove();
        stencil.StopAndRemove();

        Assert.Equal(64 * 64, client.Shoot().Count(Color.Red));
        Assert.False(clip.IsAlive || stencil.IsAlive);
    });

    /// <summary>
    /// The renderer without a material and the one destroyed after the cutter was added must both
    /// be passed over. Without a mask UI_Mask_PeMo hides the effect, while the other two leave it
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(nameof(UI_Mask_PeMo), 0)]
    [InlineData(nameof(UIEffectAddapter), 64 * 64)]
    [InlineData(nameof(UIEffectClip), 64 * 64)]
    public void Without_a_mask_all_or_nothing_shows_and_missing_parts_are_skipped(string kind, int red) =>
        PixelClient.Run((kind, red), static (client, row) =>
        {
            var effect = AddEffect(AddCanvas());
            effect.AddComponent<MeshRenderer>();
            var doomed = new SceneObject("Doomed", effect.Transform).AddComponent<MeshRenderer>();
            UiTools.AddComponent(effect, row.kind);
            client.Step();
            doomed.DestroyNow();

            Assert.Equal(row.red, client.Shoot().Count(Color.Red));
        });

    /// <summary>
    /// The value is divided by 10000: 2500 becomes 0.25 on the shared material and 5000 becomes 0.5
    /// on the renderer's own. The call for another shader must not write its 0.
    /// </summary>
    [Fact]
    public void Scripts_restart_particles_and_set_a_value_on_own_or_shared_materials() => PixelClient.Run(static client =>
    {
        var effect = AddEffect(AddCanvas());
        var (renderer, system) = (effect.GetComponent<Renderer>()!, effect.GetComponent<ParticleSystem>()!);
        var shared = renderer.SharedMaterial!;
        system.Lifetime = new Vector2(0.1f);
        client.Advance(2);
        Assert.Equal(0, system.ParticleCount);

        // The burst has died out by now and does not loop, so the count of 1 below comes from this
        // restart.
        UiTools.PlayParticleSystems(effect.Transform.Root.SceneObject);
        UIEffectUtils_PeMo.RenderShaderSetFloatValue(effect, "Tazu/Effect/Particle", "_Glow", 2500, shared: true);
        UIEffectUtils_PeMo.RenderShaderSetFloatValue(effect, "Tazu/Effect/Particle", "_Glow", 5000, shared: false);
        UIEffectUtils_PeMo.RenderShaderSetFloatValue(effect, "Another", "_Glow", 0, shared: false);
        client.Step();

        Assert.Equal((1, 0.25f, 0.5f), (system.ParticleCount, shared.GetFloat("_Glow"), renderer.Material!.GetFloat("_Glow")));
    });

    /// <summary>
    /// A portrait screen wider than 750 shrinks the effect to 750 / width, here about 0.694. A
    /// width of 720 is below that, and the third screen is landscape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750 / 1080f)]
    [InlineData(720, 1280, 1)]
    [InlineData(1920, 1080, 1)]
    public void An_effect_shrinks_only_on_a_large_portrait_screen(int width, int height, float scale) =>
        TestClient.Run((width, height, scale), static (client, row) =>
        {
            Screen.SetResolution(row.width, row.height);
            client.Step();
            var effect = new SceneObject().AddComponent<UIParticleAddapter>();
            client.Step(2);
            Assert.Equal(new Vector3(row.scale), effect.Transform.LocalScale);
        });

    /// <summary>
    /// Clones are destroyed before their first frame, after one or after two, as i % 3 says. The
    /// lists of assets are compared as a whole, so one exchanged for another is noticed too.
    /// </summary>
    [Fact]
    public void A_hundred_masked_effects_leave_nothing_behind() => PixelClient.Run(static client =>
    {
        var mask = AddMask(AddCanvas(), Vector2.Zero, new Vector2(8), stencil: true);
        var template = AddEffect(mask);
        template.AddComponent<UI_Mask_PeMo>();
        template.AddComponent<UIEffectAddapter>();
        template.AddComponent<UIEffectClip>();
        client.Step(2);
        var before = EngineObject.FindAll<Asset>();

        for (var i = 0; i < 100; i++)
        {
            var effect = template.Instantiate(mask);
            client.Step(i % 3);
            effect.Destroy();
        }
        client.Step();

        Assert.Equal(before, EngineObject.FindAll<Asset>());
    });

    /// <summary>
    /// The camera stands off the origin, so canvas coordinates taken for world ones would miss.
    /// Match 0 scales by width, which makes 64 units fill the width at any resolution.
    /// </summary>
    private static Transform AddCanvas()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.Transform.Position) = (true, new Vector3(300, -200, 0));
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.Camera = camera;
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        (scaler.ReferenceResolution, scaler.Match) = (new Vector2(64), 0);
        return canvas.Transform;
    }

    private static RectTransform AddMask(Transform parent, Vector2 place, Vector2 size, bool stencil)
    {
        var mask = RectTransform.Create("Mask", parent);
        (mask.AnchoredPosition, mask.Size) = (place, size);
        mask.SceneObject.AddComponent<Image>().Color = Color.Black;
        mask.SceneObject.AddComponent(stencil ? typeof(StencilMask) : typeof(RectMask));
        return mask;
    }

    /// <summary>
    /// One particle bursts out at time 0, stands still and lives 100 seconds, so the picture does
    /// not depend on the moment. Sorting order 1 draws it over the mask's black image.
    /// </summary>
    private static SceneObject AddEffect(Transform parent)
    {
        var system = new SceneObject("Effect", parent).AddComponent<ParticleSystem>();
        (system.Rate, system.Loops, system.Bursts, system.ColorOverLife) = (0, false, [new(0, 1)], [Color.Red]);
        (system.Size, system.Speed, system.Lifetime) = (new Vector2(300), Vector2.Zero, new Vector2(100));
        var renderer = system.GetComponent<ParticleRenderer>()!;
        (renderer.SharedMaterial, renderer.SortingOrder) = (new(ShaderManager.Instance.FindShader("Tazu/Effect/Particle")!), 1);
        return system.SceneObject;
    }
}
