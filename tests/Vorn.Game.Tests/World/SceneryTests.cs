/*
 * Covers what is attached to scenery: stored lightmap settings, material colours, swinging bones
 * and looping effects. Each test builds its objects in code, lets the client advance by steps, and
 * reads the result from the transforms, renderers or materials. Apart from the lightmap records,
 * the components act only as the client steps, so a check made before a step would see the old
 * state.
 */
using Korva;
using Korva.Rendering;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class SceneryTests
{
    [Fact]
    public void Lightmap_records_go_through_a_bundle_back_onto_the_same_places() => TestClient.Run(static client =>
    {
        // The two streets are built alike, so records saved from one can be matched to the other
        // by path.
        var (baked, plain, records) = (Street(), Street(), new LightMapRenderInfo());
        // Records that were never filled only log a warning.
        records.RestoreSettings(plain[0].Transform.Root);
        Assert.Equal(["当前加载的LightMapRenderInfo没有被初始化！"], client.Logged(LogLevel.WARNING));
        (baked[1].LightmapIndex, baked[1].LightmapTiling, plain[0].LightmapIndex) = (2, new Vector4(1, 2, 3, 4), 5);
        Assert.True(records.SaveData(baked[0].Transform.Root.SceneObject));

        var resources = new TestResources(client);
        resources.Add("Vorn/Lights", records);
        ((LightMapRenderInfo)resources.Load("Vorn/Lights")!.res!).RestoreSettings(plain[0].Transform.Root);

        // The path is made of child positions below the root, not of names: row is child 0 of the
        // street and b is child 1 of row.
        Assert.Equal("/0/1", LightMapRenderInfo.GetFullPath(plain[1].Transform));
        // The first renderer keeps its 5, because its counterpart in the baked street had no
        // lightmap to record.
        Assert.Equal((5, 2, new Vector4(1, 2, 3, 4)), (plain[0].LightmapIndex, plain[1].LightmapIndex, plain[1].LightmapTiling));

        static MeshRenderer[] Street()
        {
            var row = new SceneObject("row", new SceneObject("street").Transform).Transform;
            return [.. "ab".Select(name => new SceneObject($"{name}", row).AddComponent<MeshRenderer>())];
        }
    });

    [Fact]
    public void A_colour_controller_leaves_the_shared_material_alone() => TestClient.Run(static client =>
    {
        var (house, shared) = (new SceneObject().AddComponent<MeshRenderer>(), new Material(Shader.FindBuiltIn("Diffuse")!));
        house.SharedMaterial = shared;
        // There are three property names but two colours, so the controller must cope with a name
        // that has no colour.
        var controller = house.SceneObject.AddComponent<MatColorController>();
        (controller.TargetColorName, controller.Color) = (["_Color", "_B", "_C"], [Color.Red, Color.Blue]);

        client.Step();

        // The house shows red while the shared material stays white, so the controller must have
        // given the renderer a material of its own.
        Assert.Equal((Color.Red, Color.White), (house.SharedMaterial.Color, shared.Color));
    });

    [Fact]
    public void A_swinging_chain_rests_until_it_is_turned_and_then_lags() => TestClient.Run(static client =>
    {
        var body = new SceneObject("body").Transform;
        var root = new SceneObject("tail", body).AddComponent<SwingBone>();
        var tip = new SceneObject("tip", new SceneObject("middle", root.Transform).Transform).Transform;
        (body.EulerAngles, tip.Parent!.LocalPosition, tip.LocalPosition) =
            (new Vector3(0, 10, 0), Vector3.Forward, Vector3.Forward);

        client.Step(10);
        // Only root was given a SwingBone; the one on tip was added by the chain itself while it
        // stepped.
        Assert.False(tip.GetComponent<SwingBone>()!.IsRoot);
        Assert.Equal(10, tip.EulerAngles.Y, 0.01f);

        body.EulerAngles = new Vector3(0, 70, 0);
        client.Step();
        // One step after a turn from 10 to 70 degrees, the bone has covered only part of the way.
        Assert.InRange(root.Transform.EulerAngles.Y, 25, 30);

        // A step while swinging is off must leave no old lag behind: switched on again, the chain
        // starts from its pose at 70 degrees.
        DevBaseConfig.SetSpringBoneState(false);
        root.Transform.LocalRotation = Quaternion.Identity;
        client.Step();
        DevBaseConfig.SetSpringBoneState(true);
        client.Step();
        Assert.Equal(70, root.Transform.EulerAngles.Y, 0.01f);
    });

    [Fact]
    public void A_looping_effect_shows_in_its_window_and_starts_afresh_each_time() => TestClient.Run(static client =>
    {
        var effect = new SceneObject("effect");
        effect.Transform.LocalScale = new Vector3(2);
        var (loop, starts) = (effect.AddComponent<EffectLoop>(), effect.AddComponent<StartCounter>());
        (loop.loopTime, loop.stepTimeStart, loop.stepTimeEnd) = (2, 0.5f, 1.5f);

        // The times are 0.4, 0.8, 1.2 and so on, and the window runs from 0.5 to 1.5 of every 2
        // seconds. So 0.8 and 1.2 show the effect, as do 2.8 and 3.2, which are 0.8 and 1.2 into
        // the second round. Hidden means a scale of 0.
        var sizes = Enumerable.Range(0, 8).Select(_ =>
        {
            client.Advance(0.4);
            return (int)effect.Transform.LocalScale.X;
        });

        Assert.Equal([0, 2, 2, 0, 0, 0, 2, 2], sizes.ToArray());
        // Three fits one enabling when the counter was added and one for each of the two windows.
        Assert.Equal(3, starts.Count);
        loop.loopTime = 0;
        client.Step();
        Assert.False(effect.ActiveSelf);
    });

    private sealed class StartCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnEnable() => Count++;
    }
}
