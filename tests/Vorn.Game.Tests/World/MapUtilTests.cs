/*
 * Exercises MapUtil against small scenes built in code: showing and settling a registered scene,
 * erasing trails, finding objects, measuring clips, and leading a minimap pixel back to the
 * ground. MapUtil is static and keeps its registrations between calls, so the first test depends
 * on the order in which it registers, shows, unloads and clears. Actor and Clip supply animations
 * whose lengths can be counted from the state names, which is where the expected numbers come
 * from.
 */
using Korva;
using Korva.Animation;
using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.World;

public class MapUtilTests
{
    [Fact]
    public void Showing_a_registered_scene_without_its_show_settles_all_that_moves() => TestClient.Run(static client =>
    {
        var (scene, start) = (Scenes.Add("Hall", [SceneObject.CreateTemplate("stage")], additive: true), Scenes.Active);
        var stage = scene.GetRoots()[0].Transform;
        // Only star has a "show" state; statue lacks it, so the two take different ways when the
        // scene is settled.
        var (star, statue) = (Actor(stage, "stand", "show"), Actor(stage, "stand"));
        var mill = new SceneObject("mill", stage).AddComponent<ClipPlayer>();
        mill.Clip = Clip("turn", 4);
        var sparks = new SceneObject("sparks", stage);
        (MapUtil.ShowAnimation, MapUtil.ShowEffect_Path) = ("show", "stage/sparks");

        // Before InitScene has registered the scene the switch is refused. A second InitScene is
        // refused too, and its initState of true has no effect: the stage stays inactive.
        Assert.False(MapUtil.SetSceneActiveState("Hall", true, false));
        Assert.True(MapUtil.InitScene("Hall", initState: false, initShowAnim: false));
        Assert.False(MapUtil.InitScene("Hall", initState: true, initShowAnim: false));
        Assert.Equal((false, start), (stage.SceneObject.ActiveSelf, Scenes.Active));

        Assert.True(MapUtil.SetSceneActiveState("Hall", true, showAnim: false));
        Assert.Equal((scene, false), (Scenes.Active, sparks.ActiveSelf));
        // With the show skipped, star already stands in its show state, while statue and the
        // looping mill are put at normalized time 1, the end of their clips.
        Assert.Equal(Animator.Hash("Base Layer.show"), star.GetState().PathHash);
        Assert.Equal((1, 1), (statue.GetState().NormalizedTime, mill.NormalizedTime));

        Scenes.Unload(scene);
        // The registration outlives the unloaded scene, so both setters still answer true.
        Assert.True(MapUtil.SetAnimState("Hall", false) && MapUtil.SetRootGosState("Hall", true));
        MapUtil.ClearSceneGosData("Hall");
        Scenes.Add("Hall", [], additive: true);
        // ClearSceneGosData does not undo the registration, hence the refusal even for a new scene
        // of the same name; after ClearData the same call succeeds.
        Assert.False(MapUtil.InitScene("Hall", true, false));
        MapUtil.ClearData();
        Assert.True(MapUtil.InitScene("Hall", true, false));
    });

    [Fact]
    public void Trails_are_erased_only_when_they_are_not_to_be_shown() => TestClient.Run(static client =>
    {
        var trail = new SceneObject("comet").AddComponent<TrailRenderer>();
        MapUtil.InitScene(Scenes.Active.Name, initState: true, initShowAnim: false);
        // The trail needs a step at each of two positions, or it would have no points to erase.
        client.Step();
        trail.Transform.Position = Vector3.Right;
        client.Step();

        MapUtil.SetTrailState(Scenes.Active.Name, showTrail: true);
        Assert.NotEqual(0, trail.PointCount);
        MapUtil.SetAnimState(Scenes.Active.Name, showAnim: false);
        Assert.Equal(0, trail.PointCount);
    });

    [Fact]
    public void Objects_are_found_by_path_and_by_component_and_their_clips_measured() => TestClient.Run(static _ =>
    {
        // Both roots share a name, but only the second has children. The bare path gives the
        // first, while the longer path must look past it to reach the lens.
        var (first, second) = (new SceneObject("house"), new SceneObject("house"));
        var (room, other) = (Actor(second.Transform, "stand", "show"), Actor(second.Transform, "wave"));
        var lens = new SceneObject("lens", room.Transform).AddComponent<Camera>().SceneObject;

        Assert.Equal([first, lens, lens, null], new[]
        {
            MapUtil.GetGoByPath("house", null), MapUtil.GetGoByPath("house/actor/lens", ""),
            MapUtil.GetCamGo(), MapUtil.GetGoHasCom("No, Such"),
        });
        // A type is found by its short or its full name; "amera" shows that a mere ending of a
        // name is not enough.
        Assert.Equal(
            [typeof(ElementList), typeof(Text), typeof(Camera), typeof(Camera), null],
            new[] { "ElementList", "Text", "Camera", "Korva.Rendering.Camera", "amera" }.Select(UiTools.GetTypeFromAssembly));

        Assert.Equal(4, MapUtil.GetAnimatorClipLen(null, "house/actor", "show"));
        // The failures differ: float.MinValue when the object has no such clip, float.Epsilon when
        // the path leads to no object.
        Assert.Equal(float.MinValue, MapUtil.GetAnimatorClipLen(null, "house", "show"));
        Assert.Equal(float.Epsilon, MapUtil.GetAnimatorClipLen(null, "shed", "show"));
        // 9 is 5 for "stand" plus 4 for "show"; the other actor's "wave" is not added. Once an
        // ElementList names that actor, its 4 is the answer, and the null and the texture are
        // passed over.
        Assert.Equal(9, MapUtil.GetGoAnimLen(second));
        second.AddComponent<ElementList>().elementList = [null, Texture.White, other.SceneObject];
        Assert.Equal(4, MapUtil.GetGoAnimLen(second));
    });

    [Fact]
    public void A_pixel_of_a_tilted_minimap_leads_back_to_the_ground_that_it_shows() => TestClient.Run(static _ =>
    {
        new Ground().Floor(-20, -20, 20, 20, y: 1).ToCollider(LayerType.Layer_Walkable_L);
        // This floor lies between the camera and the walkable one, so a ray that stopped at it
        // would answer with height 5 instead of 1.
        new Ground().Floor(-20, -20, 20, 20, y: 5).ToCollider();
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(2, 30, -20), new Vector3(55, 350, 5));
        camera.Target = new RenderTexture(192, 108);
        // The extra byte at the end checks that reading tolerates trailing data.
        var read = MinimapCameraFile.Read([.. MinimapCameraFile.Write(MinimapJson.ToJson(camera)!), 0xff]);
        var spot = new Vector3(7, 1, 3);

        var pixel = MapUtil.OnScreenPos(read.worldToCamera, read.projection, spot, 192, 108);

        Assert.True(Vector2.Distance(camera.WorldToScreen(spot).XY, pixel) < 0.01f);
        // The half-pixel shifts turn the exact screen position into the pixel coordinates that
        // RayFromMatrix4x4 takes; half a pixel from this height would exceed the tolerance of
        // 0.01.
        Assert.True(MapUtil.RayFromMatrix4x4(
            read.cameraToWorld, read.fov, pixel.X - 0.5f, pixel.Y + 0.5f, 192, 108, out var ground));
        Assert.True(Vector3.Distance(spot, ground) < 0.01f);
        // The ray through this corner pixel misses the 40 by 40 floor.
        Assert.False(MapUtil.RayFromMatrix4x4(read.cameraToWorld, read.fov, 0, 107, 192, 108, out ground));
        Assert.True(
            Vector3.Distance(new Vector3(55, 350, 5), MapUtil.EulerAnglesFromMatrix(camera.Transform.LocalToWorld)) < 0.1f);
    });

    /// <summary>
    /// The second key stands at the given length, which makes the clip that long.
    /// </summary>
    private static AnimationClip Clip(string name, float length) =>
        new(name, [AnimationTrack.Position("limb", (0, Vector3.Zero), (length, Vector3.Up))]);

    /// <summary>Each state has a clip of its name, which lasts a second for every letter.</summary>
    private static Animator Actor(Transform parent, params string[] states)
    {
        var animator = new SceneObject("actor", parent).AddComponent<Animator>();
        var layer = new AnimatorLayer(
            AnimatorLayer.BaseName, [.. states.Select(name => new AnimatorState(name, new BlendPoint(Clip(name, name.Length))))]);
        animator.Controller = new AnimatorController("rules", [], layer);
        return animator;
    }
}
