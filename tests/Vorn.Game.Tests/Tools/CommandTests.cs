/*
 * Runs the commands of the GM panel against a small scene. One test goes through the whole menu by
 * index and only asks that a command reports a result and throws nothing; the other runs a fixed
 * series and checks the exact result and its effect. Both start from BuildScene, whose objects
 * include incomplete ones, and both send commands through ExecuteGMItem and step the client before
 * they look.
 */
using System.Reflection;
using DevTools;
using Korva;
using Korva.Animation;
using Korva.Audio;
using Korva.Physics;
using Korva.Rendering;
using Korva.UI;
using Vorn.Testing;

namespace Vorn.Game.Tests.Tools;

public class CommandTests
{
    /// <summary>
    /// One case for each command. The number must match the count asserted in the test, so a
    /// command added to the menu fails every case until both are raised.
    /// </summary>
    public static TheoryData<int> Commands => [.. Enumerable.Range(0, 104)];

    [Theory]
    [MemberData(nameof(Commands))]
    public void Every_command_runs_on_a_small_scene_and_the_frames_go_on(int index) => TestClient.Run(index, static (client, index) =>
    {
        BuildScene();
        GMPanel.Toggle();
        client.Step();
        var panel = GMPanel.instance;
        // The root menu is private, so reflection is the way to walk the tree and list the
        // commands by path.
        var root = typeof(GMPanel).GetField("mRootMenu", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(panel);
        var items = ItemsOf((GMMenu)root!).ToList();
        Assert.Equal(104, items.DistinctBy(item => item.menuPath).Count());

        panel.ExecuteGMItem(items[index].menuPath, items[index].defaultInput);
        client.Step(3);

        // A result must not be empty and must not contain either of the words for error and
        // failure.
        Assert.DoesNotMatch("^$|错误|失败", panel.mCurResult);
        Assert.DoesNotContain(client.Logs, entry => entry.Kind == LogKind.Exception);

        // These print through the error log.
        if (items[index].itemName.StartsWith("打印", StringComparison.Ordinal))
            client.TakeErrors();

        static IEnumerable<GMItem> ItemsOf(GMMenu menu) => menu.childMenus.SelectMany(ItemsOf).Concat(menu.gmItems);
    });

    [Fact]
    public void Commands_change_what_they_say_and_refuse_bad_lines() => TestClient.Run(static client =>
    {
        // The steps below share one scene and one counter, so their order matters: each numbered
        // result raises the number, while a parameter error, an empty result and an unknown path
        // do not.
        var cube = BuildScene();
        // Destroying by type name has to find this private nested type by its full name; GoPro is
        // found by its short one.
        cube.SceneObject.AddComponent<Unlisted>();
        // Switching lightmaps off empties the array, and switching them on must bring back these
        // same two, also the second time round.
        Texture[] lightmaps = [new PixelTexture(1, 1), new PixelTexture(1, 1)];
        Lighting.Lightmaps = lightmaps;
        (string Path, string Line, string Result, Func<bool> Holds)[] steps =
        [
            ("性能/3D 渲染开关/MeshQueue/Geometry", "Q 2000 2449", "0# Q[2000, 2449] 1 个，当前 False", () => !cube.Enabled),
            ("性能/动作/设置 BlendWeights Bones", "B 2", "1# 设置完毕，当前：TwoBones", () => Quality.Skinning == SkinQuality.TwoBones),
            ("性能/动作/设置 BlendWeights Bones", "B 3", "2# 错误输入值，只允许 1，2，4", () => Quality.Skinning == SkinQuality.TwoBones),
            ("性能/物理/设置物理更新时间", "S NaN", "3# 错误输入值，只允许 0.001 到 10", () => GameTime.FixedStep == 0.02f),
            ("其它/分辨率/0.7", "", "4# 执行完毕", () => Screen.Width == 525),
            ("其它/分辨率/x", "R 0", "5# 错误输入值，只允许 0.1 到 4", () => Screen.Width == 525),
            ("其它/分辨率/1.0", "", "6# 执行完毕", () => Screen.Width == 750),
            ("图形/场景/光效/设置雾效", "F 1 2", "指令错误参数错误", () => !Lighting.Fog),
            ("图形/场景/光效/设置雾效", "F 1 2 x", "", () => !Lighting.Fog && client.TakeErrors().Count == 1),
            ("图形/场景/光效/设置雾效", "F 1 2 9.5", "7# 设置完毕，当前：True, 2, 9.5", () => Lighting.Fog),
            ("性能/UI/拆分 Canvas", "", "8# 执行完毕", () => EngineObject.FindAll<Canvas>().Count == 52),
            ("性能/UI/拆分 Canvas", "", "9# 执行完毕", () => EngineObject.FindAll<Canvas>().Count == 52),
            ("性能/UI/恢复 Canvas", "", "10# 执行完毕", () => EngineObject.FindAll<Canvas>().Count == 1),
            ("销毁/自定义类型", "D GoPro", "11# 销毁了 1个 GoPro", () => cube.GetComponent<GoPro>() is null),
            ("销毁/自定义类型", "D " + typeof(Unlisted).FullName, $"12# \n销毁了 1个 {typeof(Unlisted).FullName}",
                () => cube.GetComponent<Unlisted>() is null),
            ("图形/场景/光效/打开或关闭 Lightmap", "", "13# Lightmap 已关闭", () => Lighting.Lightmaps.Length == 0),
            ("图形/场景/光效/是否有 LightmapDatas?", "", "14# 没有 LightmapDatas", () => true),
            ("图形/场景/光效/打开或关闭 Lightmap", "", "15# Lightmap 已打开", () => Lighting.Lightmaps.SequenceEqual(lightmaps)),
            ("图形/场景/光效/打开或关闭 Lightmap", "", "16# Lightmap 已关闭", () => Lighting.Lightmaps.Length == 0),
            ("图形/场景/光效/打开或关闭 Lightmap", "", "17# Lightmap 已打开", () => Lighting.Lightmaps.SequenceEqual(lightmaps)),
            ("nothing", "", "执行失败，GMMenu 中没有 nothing 子项", () => client.TakeErrors().Count == 1),
        ];
        // Some expected values: 0.7 of a width of 750 is 525, and 1.0 gives 750 again because the
        // scale applies to the first width, not the current one. Splitting gives 51 labels a
        // canvas each beside the first, so 52, and splitting again adds none. Refused input such
        // as "B 3", "S NaN" or "R 0" leaves the setting as it was.
        foreach (var (path, line, result, holds) in steps)
        {
            GMPanel.instance.ExecuteGMItem(path, line);
            client.Step();
            Assert.Equal((path, result, true), (path, GMPanel.instance.mCurResult, holds()));
        }

        // The host is taken before the command, since the cube's renderer is among the components
        // that get destroyed.
        var host = cube.SceneObject;
        GMPanel.instance.ExecuteGMItem("销毁/基础组件/Component", "");
        client.Step();
        Assert.IsType<Transform>(Assert.Single(host.Components.ToArray()));
        // The main camera and the tool object must survive, or the panel could not be used after
        // this command.
        Assert.True(Camera.Main is not null && DevToolsX.instance is not null);
    });

    /// <summary>A kind that only the game's own code can name.</summary>
    private sealed class Unlisted : Behaviour;

    /// <summary>
    /// Returns the one mesh renderer that has both a mesh and a material. The bare one among the
    /// kinds is not counted by the MeshQueue command, which reports 1.
    /// </summary>
    private static MeshRenderer BuildScene()
    {
        DevToolsX.Create();
        new SceneObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // This camera draws into a texture and lacks the main tag, so commands meet a second
        // camera that is not the screen's.
        new SceneObject("Mirror").AddComponent<Camera>().Target = new RenderTexture(new TextureLayout(8, 8, TextureFormat.Rgb24));
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < 51; i++)
            new SceneObject("Label", canvas.Transform).AddComponent<Text>().Content = "text";

        // These lack meshes, materials and clips, which no command may trip over.
        Type[] kinds =
        [
            typeof(Light), typeof(MeshRenderer), typeof(SkinnedMeshRenderer), typeof(ParticleRenderer), typeof(Animator),
            typeof(ClipPlayer), typeof(AudioSource), typeof(BoxCollider), typeof(MeshCollider), typeof(EventSystem),
        ];
        Array.ForEach(kinds, kind => new SceneObject(kind.Name).AddComponent(kind));

        var cube = new SceneObject("Cube").AddComponent<MeshRenderer>();
        (cube.Mesh, cube.SharedMaterial) = (Shapes.Cube(), new Material(Shader.FindBuiltIn("Diffuse")!));
        cube.SceneObject.AddComponent<GoPro>();
        return cube;
    }
}
