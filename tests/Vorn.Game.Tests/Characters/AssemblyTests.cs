/*
 * Checks how a character is put together from a look (OB): a body, a material, animations, and
 * weapons, wings and a mount hung on named bones. Each test changes a look through Troupe.Dress
 * and inspects the resulting transforms. Across changes of look, parts that stay the same must
 * keep their instances, and a failed look must leave nothing behind. The last test releases a
 * character and checks that both it and its body come back from their pools with no trace of
 * earlier use.
 */
using Korva;
using Korva.Physics;
using RIR.SC;
using static Vorn.Game.Tests.Characters.Troupe;

namespace Vorn.Game.Tests.Characters;

public class AssemblyTests
{
    [Fact]
    public void Parts_hang_on_their_bones_and_a_new_wing_leaves_the_others_as_they_are() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        hero.layer = 9;
        hero.SetWingScale(2, 2, 2);
        // Shared by both looks below, so the second differs from the first only by its wing and
        // nothing else has a reason to be rebuilt.
        void Arm(OB look)
        {
            look.oneWeaponPath = look.twoWeaponPath = look.oneWeaponPath_copy = troupe.Sword;
            (look.oneWeaponEffectPath_copy, look.oneWeaponEffectPos) = (troupe.Spark, new Vector3(5000, 0, 0));
        }

        troupe.Dress(hero, Arm);
        var (body, sword) = (hero.modelGo, hero.GetMount(SCDefine.oneWeapon)!.GetChild(0));
        troupe.Dress(hero, look => { Arm(look); look.wingPath = troupe.Wing; });

        Assert.Same(body, hero.modelGo);
        Assert.Same(sword, hero.GetMount(SCDefine.oneWeapon)!.GetChild(0));
        // The body is painted red while the sword on its hand stays green, so the look's material
        // must not spread to mounted parts.
        Assert.Equal((Color.Red, Color.Green), (Body(body).SharedMaterial!.Color, Body(sword.SceneObject).SharedMaterial!.Color));
        Assert.Equal("sword(Clone)", hero.GetMount(SCDefine.twoWeapon)!.GetChild(0).Name);
        var (spark, copy) = (hero.GetMount("spark(Clone)")!, hero.GetMount(SCDefine.oneWeapon_copy)!.GetChild(1));
        // The copied weapon is mirrored by a negative y scale and turned to face backwards.
        Near(new Vector3(1, -1, 1), copy.LocalScale);
        Near(-Vector3.Forward, copy.LocalRotation * Vector3.Forward);
        Near(new Vector3(0.5f, 0.5f, 0), spark.GetChild(0).LocalPosition);
        // The wing scale was set before there was a wing, so it has to be remembered and applied
        // on mounting.
        Near(new Vector3(2), hero.GetMount("back")!.GetChild(0).LocalScale);
        Assert.False(hero.shieldGo!.ActiveSelf);
        Assert.Equal((2f, 0.5f), (hero.height, hero.radius));
        // Passing true includes inactive parts such as the hidden shield; the layer was also set
        // before anything was loaded.
        Assert.All(hero.gameObject!.GetComponentsInChildren<Transform>(true), part => Assert.Equal(9, part.SceneObject.Layer));

        // Another body, with the other name for its hand.
        troupe.Dress(hero, look => (look.modelPath, look.oneWeaponPath, look.radius) = (troupe.Giant, troupe.Sword, 3));
        // The variable still holds the first sword, so this shows that the same instance moved to
        // the new hand. The height of 4 comes with the giant, while the radius of 3 comes from the
        // look.
        Assert.Equal((SCDefine.oneWeaponAlt, 4f, 3f), (sword.Parent!.Name, hero.height, hero.radius));
        // A sword left on the old body would return with it when that body is used again.
        Assert.Equal(0, body!.Transform.Find(SCDefine.oneWeapon)!.ChildCount);
    });

    [Fact]
    public void A_look_that_cannot_be_made_calls_back_and_leaves_nothing_until_the_next() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        // Each entry spoils one thing: no body, a missing asset, an asset of the wrong type, or a
        // sword used as a mount. In the last, both assets work in other looks and only the pairing
        // of giant and second weapon fails.
        Action<OB>[] faults =
        [
            look => look.modelPath = 0,
            look => look.oneWeaponPath = troupe.Missing,
            look => look.modelPath = troupe.Red,
            look => look.matPath = troupe.Moves,
            look => look.animPath = troupe.Red,
            look => look.ridePath = troupe.Sword,
            look => (look.modelPath, look.twoWeaponPath) = (troupe.Giant, troupe.Sword),
        ];

        foreach (var fault in faults)
        {
            troupe.Dress(hero, fault);
            Assert.Equal((null, 0, 2f, 1f), (hero.modelGo, hero.gameObject!.Transform.ChildCount, hero.height, hero.radius));
            // A good look after each fault proves that the character recovers, and gives the next
            // fault a complete body to take down.
            Assert.True(troupe.Dress(hero).modelGo!.ActiveInHierarchy);
        }
        Assert.Contains("(red) is not SceneObject", troupe.Errors);
        Assert.Contains("(moves) is not Material", troupe.Errors);
    });

    [Fact]
    public void The_failure_of_a_look_that_was_replaced_does_not_spoil_the_next() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        hero.pos = new Vector3(50, 0, 0);
        hero.ReadyToWork(troupe.Look(look => (look.wingPath, look.callback) = (troupe.Missing, () => Assert.Fail("Replaced"))));
        // Waiting for the logged error makes sure that the wing has failed before its look is
        // replaced. The callback of that look must stay silent.
        client.RunUntil(() => troupe.Errors.Contains("load missing crash"));

        hero.forceLoad = true;
        Assert.NotNull(troupe.Dress(hero).modelGo);
    });

    [Fact]
    public void A_look_asked_for_in_a_callback_calls_back_though_a_part_has_failed_before() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var (hero, calls) = (NewZealot(), 0);
        // Runs inside the callback of the first failed look and asks for the same missing wing
        // again. The second look must still report back, although its part is already known to
        // have failed.
        void Retry() => hero.ReadyToWork(
            troupe.Look(look => (look.modelPath, look.wingPath, look.callback) = (troupe.Giant, troupe.Missing, () => calls++)));

        troupe.Dress(hero, look => (look.wingPath, look.callback) = (troupe.Missing, Retry));
        client.RunUntil(() => calls == 1);

        Assert.Null(hero.modelGo);
    });

    [Fact]
    public void A_rider_sits_in_the_saddle_through_changes_of_look_and_gets_his_weapon_back() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = NewZealot();
        void WithHorse(OB look) =>
            (look.ridePath, look.rideAnimPath, look.oneWeaponPath) = (troupe.Horse, troupe.Moves, troupe.Sword);
        (string, bool, bool, float) Seat() => (
            hero.modelGo!.Transform.Parent!.Name, hero.GetMount("sword(Clone)")!.SceneObject.ActiveSelf,
            hero.avatar.anim!.GetBool("inRide"), MathF.Round(hero.height, 2));
        (hero.name, hero.visible) = ("hero", false);
        hero.SetRideType(4);
        hero.Ride(true);

        troupe.Dress(hero, WithHorse);
        Assert.Equal(("back_", false, true, 2.4f), Seat());
        // Without setStand the hero leaves the saddle but the animator stays in its riding pose;
        // the call with setStand true below clears inRide too.
        hero.Ride(false, setStand: false);
        Assert.Equal(("hero", true, true, 2f), Seat());
        Assert.False(hero.GetMount("horse(Clone)")!.SceneObject.ActiveSelf);
        hero.Ride(true);
        hero.Ride(false, setStand: true);
        Assert.Equal(("hero", true, false, 2f), Seat());

        hero.Ride(true);
        troupe.Dress(hero, look => { WithHorse(look); look.modelPath = troupe.Giant; });
        Assert.Equal(("back_", false, true, 3.6f), Seat());
        // The giant brings a new animator, which must be told the ride type set at the start.
        Assert.Equal(4, hero.avatar.anim!.GetInteger("rideType"));
        // This look has no mount, and that alone must end the ride, as Ride(false) is not called.
        troupe.Dress(hero, look => (look.modelPath, look.oneWeaponPath) = (troupe.Giant, troupe.Sword));
        Assert.Equal(("hero", true, false, 4f), Seat());
    });

    [Fact]
    public void A_released_character_and_its_body_come_back_as_new() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var hero = troupe.Dress(NewZealot());
        var body = hero.modelGo;
        hero.BindCollider(7);
        // A second binding replaces the first, so one collider remains and the head is named after
        // 1234.
        hero.BindCollider(1234);
        (hero.visible, hero.scale, hero.height, hero.TransAngleTime, hero.dir) = (false, 2, 1.5f, 1, Vector3.Right);
        // The scale setter works in hundredths, so 2 becomes 0.02. Height is read multiplied by
        // the scale, 1.5 * 2 = 3, while the head stays at the unscaled 1.5.
        Near(new Vector3(0.02f), hero.gameObject!.Transform.LocalScale);
        Assert.Equal(("1234", 3f, 1.5f), (hero.headGo!.Name, hero.height, hero.headGo.Transform.LocalPosition.Y));
        Assert.Single(hero.gameObject.GetComponentsInChildren<Collider>());
        hero.HideDefaultWeapon();
        Assert.False(hero.GetMount(SCDefine.defaultWeapon)!.SceneObject.ActiveSelf);
        hero.SetShader(0, shared: true, flash: true);
        hero.SetAddMat(troupe.Green);
        Assert.Equal(2, Body(body).SharedMaterials.Length);
        // The birth effect and the walk are still under way at the release, which therefore has to
        // cancel them.
        hero.SetBorn(troupe.Born, 1, 0);
        hero.MoveTo(Vector3.One);

        hero.Del();
        // A second release must not pool the character twice. If it did, the two calls of
        // NewZealot below would hand out the same object.
        hero.Del();
        hero.Update(1);
        Assert.Throws<ObjectDisposedException>(() => hero.MoveTo(Vector3.One));
        Assert.Same(hero, NewZealot());
        Assert.NotSame(hero, NewZealot());
        troupe.Tick(troupe.Dress(hero), 2);

        Assert.Same(body, hero.modelGo);
        // The added green material is gone and the flash has been undone on the body that came
        // back.
        Assert.Equal(0, Assert.Single(Body(body).SharedMaterials)!.GetFloat("_SpecIntensity"));
        Assert.True(hero.GetMount(SCDefine.defaultWeapon)!.SceneObject.ActiveSelf);
        Assert.Equal((Vector3.Zero, -Vector3.Forward, Vector3.One), (hero.pos, hero.dir, hero.gameObject!.Transform.LocalScale));
        Assert.Null(hero.headGo);
        Assert.Empty(EngineObject.FindAll<Collider>());
    });
}
