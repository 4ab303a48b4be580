/*
 * Checks the rim and afterimage effects of a role and the burning of a raw image, on pictures of
 * 64 by 64 pixels. A test builds its scene inside the callback for PixelClient.Run, starts an
 * effect, moves time with Step or Advance, then compares pixels, material values or counts of live
 * objects. Destroy needs a frame to take effect, so a Step follows it before the last check.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Effects;

/// <summary>The character is a black cube, 16 pixels across in the middle of a black screen.</summary>
public class CharacterEffectTests
{
    /// <summary>
    /// Green, so that a pixel or a value tells the character's own rim from an effect's red one.
    /// </summary>
    private static readonly Color OwnRim = new(0, 1, 0, 0.5f);

    /// <summary>
    /// Two starts must leave one layer: the body has its skin plus one, the hat keeps its single
    /// empty slot. With copied, the list is refilled from Materials, and the layer must still be
    /// found and removed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rim_layer_pulses_on_bodies_and_takes_only_itself_off(bool copied) => PixelClient.Run(copied, static (client, copied) =>
    {
        var (role, body) = AddRole();
        var hat = AddPart(role, "hat");
        var effect = role.AddComponent<RoleCrazyEffect>();
        effect.StartEffect();
        effect.StartEffect();
        // Brings the clock to 2 seconds, so the base brightness is taken at a known phase of the
        // pulse.
        client.Advance(2 - GameTime.Now);
        var atRest = Graphics.ReadScreen()[32, 32].B;
        client.Step(4);
        Assert.InRange(client.Shoot()[32, 32].B, atRest + 10, 255);
        Assert.Equal((2, 1), (body.SharedMaterials.Length, hat.SharedMaterials.Length));

        var later = new Material(body.SharedMaterial!);
        body.SharedMaterials = [.. copied ? body.Materials : body.SharedMaterials, later];
        var skin = body.SharedMaterial;
        effect.Destroy();
        client.Step();

        Assert.Equal([skin, later], body.SharedMaterials);
    });

    /// <summary>
    /// Ghosts are made at x = -1, which is pixel 32 - 16 = 16. The role then moves away, so blue
    /// left there must be a ghost's.
    /// </summary>
    [Fact]
    public void Afterimages_stay_where_they_were_made_and_fade_also_while_the_game_stands() => PixelClient.Run(static client =>
    {
        var (role, _) = AddRole();
        role.Transform.Position = new Vector3(-1, 0, 0);
        role.AddComponent<RoleGhostEffect>().StartEffect(role);
        client.Advance(0.25, 0.05);
        role.Transform.Position = new Vector3(1, 0, 0);
        Assert.InRange(client.Shoot()[16, 32].B, 20, 255);

        client.Advance(2);
        Assert.InRange(EngineObject.FindAll<RoleGhost>().Count, 4, 6);
        Graphics.ReadScreen().Expect(16, 32, Color.Black);
        // Game time stands at scale 0, so the ghosts can run out here only by unscaled time.
        GameTime.Scale = 0;
        client.Step(1, 1.1);
        Assert.Empty(EngineObject.FindAll<RoleGhost>());
    });

    /// <summary>
    /// The steps end at 0.0405, 0.1205, 0.1505, 0.2005 and 0.2805 seconds. The rim climbs from the
    /// material's own 0.5 to 3.5 and is back at 0.5 by the last.
    /// </summary>
    [Fact]
    public void A_boss_rim_rises_falls_and_rests() => PixelClient.Run(static client =>
    {
        var (role, body) = AddRole();
        body.SharedMaterial!.SetFloat("_RimStrength", 0.5f);
        role.AddComponent<SceneBossCrazyEffect>().StartEffect();

        foreach (var (seconds, strength) in new[] { (0.0405, 0.5), (0.08, 2), (0.03, 3.5), (0.05, 2), (0.08, 0.5) })
        {
            client.Step(1, seconds);
            Assert.Equal(strength, body.SharedMaterial!.GetFloat("_RimStrength"), 0.001);
            var pixel = Graphics.ReadScreen()[32, 32];
            Assert.Equal(strength > 1, pixel.R > pixel.G);
        }
    });

    /// <summary>
    /// The second effect starts before a frame has passed since the first one's stop, and must
    /// still restore the green rim rather than the first one's red.
    /// </summary>
    [Fact]
    public void A_red_rim_spares_other_wearers_and_goes_also_after_a_restart_within_a_frame() => PixelClient.Run(static client =>
    {
        var (role, body) = AddRole();
        var shared = body.SharedMaterial!;
        var first = role.AddComponent<SceneRoleCrazyEffect>();
        first.StartEffect();
        client.Step();
        first.StopEffect();
        var second = role.AddComponent<SceneRoleCrazyEffect>();
        second.StartEffect();
        client.Step(2);
        Assert.Equal((3.95f, OwnRim), (body.Material!.GetFloat("_RimStreng"), shared.GetColor("_RimColor")));

        second.Destroy();
        client.Step();

        Assert.Equal((0, OwnRim), (body.Material!.GetFloat("_RimStreng"), body.Material.GetColor("_RimColor")));
    });

    /// <summary>
    /// Each hit gives the pulsing boss another base material. One extra material may exist
    /// meanwhile, and the tenth hit sets skins[10 % 2], so the body must end in skins[0].
    /// </summary>
    [Fact]
    public void A_boss_that_flashes_while_it_pulses_gathers_no_materials_and_ends_in_its_own() => PixelClient.Run(static client =>
    {
        var (role, body) = AddRole();
        Material[] skins = [body.SharedMaterial!, new(body.SharedMaterial!)];
        var before = EngineObject.FindAll<Material>().Count;
        var boss = role.AddComponent<SceneBossCrazyEffect>();
        boss.StartEffect();
        client.Step(1, 0.12);

        for (var hit = 1; hit <= 10; hit++)
        {
            body.SharedMaterial = skins[hit % 2];
            client.Step(1, 0.24);
        }
        Assert.Equal(before + 1, EngineObject.FindAll<Material>().Count);
        boss.StopEffect();
        client.Step();

        Assert.Equal((skins[0], before), (body.SharedMaterial, EngineObject.FindAll<Material>().Count));
    });

    /// <summary>
    /// Point filtering keeps the border between the two texels sharp at the middle. At 0.5 the dark
    /// half with pixel 8 is gone, at 1 pixel 56 too.
    /// </summary>
    [Fact]
    public void A_raw_image_burns_away_from_the_dark_side_of_its_map() => PixelClient.Run(static client =>
    {
        var image =
            RectTransform.Create("Card", new SceneObject().AddComponent<Canvas>().Transform).SceneObject.AddComponent<RawImage>();
        var map = new PixelTexture(2, 1) { Filter = TextureFilter.Point };
        map.SetPixels([Color.Black, Color.White]);
        image.Material =
            image.SceneObject.AddComponent<UIDissolveHelper>(helper => helper.BurnMap = map).CreateRawImageDissolve();

        foreach (var (amount, left, right) in new[] { (0, 1, 1), (0.5f, 0, 1), (1, 0, 0) })
        {
            image.Material.SetFloat("_BurnAmount", amount);
            client.Shoot().Expect(8, 32, Color.White * left);
            client.Shoot().Expect(56, 32, Color.White * right);
        }
    });

    /// <summary>
    /// One grey texel gives the whole image the same burn value, so the flat brightness at pixel 8
    /// also serves as the base for pixel 56.
    /// </summary>
    [Fact]
    public void The_creases_of_a_normal_map_catch_the_light_of_the_burning_edge() => PixelClient.Run(static client =>
    {
        var image =
            RectTransform.Create("Card", new SceneObject().AddComponent<Canvas>().Transform).SceneObject.AddComponent<RawImage>();
        var burn = new PixelTexture(1, 1);
        burn.SetPixels([Color.Gray]);
        var helper = image.SceneObject.AddComponent<UIDissolveHelper>(helper => helper.BurnMap = burn);
        // Makes a new material at each call, so a normal map set on the helper in between is taken
        // up.
        int BrightnessAt(int x)
        {
            image.Material = helper.CreateRawImageDissolve();
            image.Material!.SetFloat("_BurnAmount", 0.5f);
            var pixel = client.Shoot()[x, 32];
            return pixel.R + pixel.G + pixel.B;
        }

        // The fire is below and to the right, so the left half faces it and the right half turns away.
        var flat = BrightnessAt(8);
        var creases = new PixelTexture(2, 1) { Filter = TextureFilter.Point };
        creases.SetPixels([Encode(new Vector3(0.3f, -0.6f, 0.75f)), Encode(new Vector3(-0.3f, 0.6f, 0.75f))]);
        helper.BumpNormalMap = creases;

        Assert.InRange(BrightnessAt(8), flat + 30, 765);
        Assert.InRange(BrightnessAt(56), 0, flat - 30);
    });

    /// <summary>
    /// One object left per run would raise the count by 100. Stopping must therefore clear away as
    /// much as destroying, and so must the runs where the body is gone before the start or the
    /// ghost's times are 0.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("destroyed")]
    [InlineData("bodiless")]
    [InlineData("timeless")]
    public void A_hundred_runs_of_each_effect_leave_nothing_behind(string how) => PixelClient.Run(how, static (client, how) =>
    {
        var (role, body) = AddRole();
        if (how == "bodiless")
            body.SceneObject.DestroyNow();
        void Run()
        {
            var (rim, ghost) = (role.AddComponent<RoleCrazyEffect>(), role.AddComponent<RoleGhostEffect>());
            var (boss, red) = (role.AddComponent<SceneBossCrazyEffect>(), role.AddComponent<SceneRoleCrazyEffect>());
            if (how == "timeless")
                ghost._SurvivalTime = ghost._ScaleTime = ghost._IntervalTime = 0;
            rim.StartEffect();
            ghost.StartEffect(role);
            boss.StartEffect();
            red.StartEffect();
            client.Step(2, 0.21);
            Action[] endings = how == "stopped"
                ? [rim.StopEffect, ghost.StopEffect, boss.StopEffect, red.StopEffect]
                : [rim.Destroy, ghost.Destroy, boss.Destroy, red.Destroy];
            Array.ForEach(endings, end => end());
            client.Step();
        }

        // The first run makes what the engine keeps for drawing.
        Run();
        var before = EngineObject.LiveCount;
        for (var i = 0; i < 100; i++)
            Run();

        Assert.Equal(before, EngineObject.LiveCount);
    });

    /// <summary>
    /// An orthographic size of 2 shows 4 units on 64 pixels, hence 16 pixels for the cube. The skin
    /// is black, so brightness comes from a rim or an effect.
    /// </summary>
    private static (SceneObject Role, SkinnedMeshRenderer Body) AddRole()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 2, new Vector3(0, 0, -10));
        var role = new SceneObject("Role");
        var body = AddPart(role, "body");
        var skin = new Material(ShaderManager.Instance.FindShader("Tazu/Character/Monster/MonsterSelfLightingVertex")!);
        skin.SetColor("_RimColor", OwnRim);
        (skin.Color, body.Mesh, body.SharedMaterial) = (Color.Black, Shapes.Cube(), skin);
        return (role, body);
    }

    private static SkinnedMeshRenderer AddPart(SceneObject role, string name) =>
        new SceneObject(name, role.Transform).AddComponent<SkinnedMeshRenderer>(static part => part.SharedMaterials = [null]);

    /// <summary>
    /// Maps -1..1 to the 0..1 of a colour: (0.3, -0.6, 0.75) has length 1.006 and becomes about
    /// (0.65, 0.20, 0.87).
    /// </summary>
    private static Color Encode(Vector3 normal)
    {
        normal = Vector3.Normalize(normal) * 0.5f + new Vector3(0.5f);
        return new Color(normal.X, normal.Y, normal.Z, 1);
    }
}
