/*
 * Tests which material a character's renderers wear as looks, shaders, overlays and fades change,
 * and that borrowed materials get their own values back. Most work on a Zealot that Troupe.Dress
 * has fully assembled, then change it and compare SharedMaterial on the body with avatar.mat.
 * Where a change involves loading or fading, the client has to run frames before the result can be
 * read. The last test uses PixelClient instead and checks rendered colours.
 */
using Korva;
using Korva.Animation;
using Korva.Physics;
using Korva.Rendering;
using Korva.Testing;
using RIR.SC;
using RIR.SC.Flag;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Characters.Troupe;

namespace Vorn.Game.Tests.Characters;

public class MaterialTests
{
    [Fact]
    public void A_set_number_moves_to_the_next_material_and_the_old_one_gets_its_own_back() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = troupe.Dress(NewZealot());
        var red = hero.avatar.mat!;
        // Written straight to the material, this 2 is its own value. The 5 set through the avatar
        // must cover it only while worn, then move on to green.
        red.SetFloat("_RimStrength", 2);

        hero.avatar.SetInt("_RimStrength", 5);
        troupe.Dress(hero, look => look.matPath = troupe.Green);

        Assert.Equal((2, 5), (red.GetFloat("_RimStrength"), Body(hero.modelGo).SharedMaterial!.GetFloat("_RimStrength")));
    });

    [Fact]
    public void Mirror_images_wear_what_their_part_wears_through_every_change() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var model = SceneObject.CreateTemplate("");
        model.AddComponent<Animator>();
        // The first three should wear the body's material. The last merely begins with the word
        // mirror and must be left without one.
        string[] renders = ["body", "mirror", "cape_mirror_l", "mirrored"];
        foreach (var name in renders)
            new SceneObject(name, model.Transform).AddComponent<MeshRenderer>().Mesh = Shapes.Cube();
        foreach (var bone in new[] { SCDefine.oneWeapon, SCDefine.twoWeapon, SCDefine.oneWeapon_copy, "back" })
            _ = new SceneObject(bone, model.Transform);
        var mirrored = troupe.Add("mirrored", model);
        var hero = troupe.Dress(NewZealot(), look => look.modelPath = mirrored);
        // Gives one sign per renderer, in the order of the names: = for the avatar's current
        // material, - for none, ? for a different one. So "===-" means that the first three match
        // and the last is bare.
        string Worn() => string.Concat(renders.Select(name =>
            hero.modelGo!.Transform.Find(name)!.SceneObject.GetComponent<Renderer>()!.SharedMaterial switch
            {
                null => '-',
                var material when material == hero.avatar.mat => '=',
                _ => '?',
            }));

        Assert.Equal("===-", Worn());
        var shared = hero.avatar.mat;
        hero.avatar.SetShader(0, shared: false, flash: false);
        Assert.NotSame(shared, hero.avatar.mat);
        Assert.Equal("===-", Worn());

        // Look starts from the standard hero model again, so the mirrored model has to be named
        // once more.
        troupe.Dress(hero, look => (look.modelPath, look.matPath) = (mirrored, troupe.Green));
        Assert.Equal((Color.Green, "===-"), (hero.avatar.mat!.Color, Worn()));
    });

    [Fact]
    public void An_overlay_that_is_removed_before_it_arrives_is_never_worn() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = troupe.Dress(NewZealot(), look => look.oneWeaponMatPath = look.twoWeaponMatPath = 0);
        var blue = troupe.Add("blue", new Material(hero.avatar.mat!) { Color = Color.Blue });

        hero.SetAddMat(blue);
        hero.RemoveAddMat();
        // The reference shows that the removed overlay did finish loading, so the single material
        // below is not just a load still under way.
        client.RunUntil(() => troupe.Resources.References("blue") == 1);
        Assert.Single(Body(hero.modelGo).SharedMaterials);

        // Now that blue is loaded, it must be worn at once, with no frame in between.
        hero.SetAddMat(blue);
        Assert.Equal([Color.Red, Color.Blue], Body(hero.modelGo).SharedMaterials.Select(material => material!.Color));
        hero.RemoveAddMat();
        Assert.Single(Body(hero.modelGo).SharedMaterials);
    });

    [Fact]
    public void Each_death_fades_at_its_own_time_and_ends_with_its_model() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        Zealot first = troupe.Dress(NewZealot()), second = NewZealot();
        second.SetBorn(troupe.Born, 0.2f, 0);
        troupe.Dress(second);
        static float Alpha(Zealot dying) => Body(dying.modelGo).SharedMaterial!.GetColor("_TintColor").A;

        first.SetDisAppear(troupe.Disappear, 1, 0);
        second.SetDisAppear(troupe.Disappear, 1, 2);
        // Alpha falls from 0.5 to 0 over the fade, so 0.25 is halfway for the first character.
        client.Step(26);
        Assert.Equal(0.25f, Alpha(first), 0.01f);
        client.Advance(1);
        // The first fade has ended, while the second, whose last argument is 2 instead of 0, has
        // not begun and still shows 0.5.
        Assert.Equal((0, 0.5f), (Alpha(first), Alpha(second)));
        Assert.Null(first.modelGo!.GetComponent<FadePro>());

        // The second character is deleted before its fade starts, and its FadePro must go with it.
        second.Del();
        Assert.Empty(EngineObject.FindAll<FadePro>());
    });

    [Fact]
    public void A_skin_dresses_a_renderer_of_the_scripts_and_never_takes_its_material() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var owner = SCVMgr.Instance.GenSCV(SCDefine.SCVType, DuckDefine.ResType_Normal);
        var skin = SCVMgr.Instance.GenSkinFlag(owner, owner);
        skin.ReadyToWork(troupe.Red);
        client.RunUntil(() => skin.done);
        skin.Knock();
        skin.Combine();
        var render = new SceneObject().AddComponent<MeshRenderer>();
        // Blue marks the renderer's own material, so the red seen later can only come from the
        // skin.
        var own = render.SharedMaterial = new Material(skin.mat!) { Color = Color.Blue };

        skin.Reset(render.SceneObject);
        skin.SetShader(0, shared: false, flash: false);
        Assert.Equal(Color.Red, render.SharedMaterial!.Color);

        skin.Del();
        // Deleting the skin and then the whole module gives both a chance to destroy the material
        // they had replaced.
        troupe.Module.Destroy();
        Assert.True(own.IsAlive);
    });

    [Fact]
    public void A_character_is_seen_to_be_born_to_flash_to_cast_a_shadow_and_to_fade() => PixelClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        Lighting.Ambient = Color.White;
        // Looks straight down from a height of 10 onto a white background, so a half-faded red box
        // shows as pink.
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, 4, Color.White);
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var hero = NewZealot();
        hero.SetBorn(troupe.Born, 1, 0);
        troupe.Dress(hero, look => look.oneWeaponPath = 0);
        // Advances first and then takes the picture, so 0 seconds checks the present state. After
        // 0.46 and 0.6 the total is 1.06, just past the one-second effect.
        void After(double seconds, Color expected)
        {
            client.Advance(seconds);
            client.Shoot().Expect(32, 32, expected, tolerance: 20);
        }

        After(0, Color.White);
        After(0.46, new Color(1, 0.5f, 0.5f));
        After(0.6, Color.Red);
        hero.SetShader(0, shared: true, flash: true);
        After(0, new Color(1, 0.3f, 0.3f));

        // The light moves one unit along x for each unit down, so the 2-high box throws a shadow 2
        // units to the side, where the pixel at 44 is checked.
        var shadows = camera.SceneObject.AddComponent<SCVShadowManager>();
        (shadows.lightDir, shadows.shadowColor, shadows.falloff) = (new Vector3(1, -1, 0), Color.Black, 0);
        // The null entry checks that an empty place in the list is skipped.
        shadows.SetShadowSCVList([null, hero]);
        client.Shoot().Expect(44, 32, Color.White);
        hero.BindCollider(1);
        client.Shoot().Expect(44, 32, Color.Black);
        // The shadow appears only after BindCollider, and it follows this collider's Enabled flag
        // both ways.
        var pick = hero.headGo!.GetComponent<Collider>()!;
        pick.Enabled = false;
        client.Shoot().Expect(44, 32, Color.White);
        pick.Enabled = true;
        client.Shoot().Expect(44, 32, Color.Black);
        shadows.Enabled = false;
        client.Shoot().Expect(44, 32, Color.White);

        hero.SetDisAppear(troupe.Disappear, 1, 0);
        After(0, Color.Red);
        After(0.46, new Color(1, 0.5f, 0.5f));
        After(0.6, Color.White);
    });
}
