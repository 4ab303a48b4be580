/*
 * Registers the rendering commands and carries them out on the live scene objects, the global
 * lighting and quality settings and the main camera. Commands registered through Add return a text
 * that becomes the result, while those passed straight to AddGMItem return nothing. Arguments are
 * read by position from mCurArgs, which Run fills before the command starts, and the count given
 * at registration makes sure that those positions exist. The lightmap toggle keeps the array it
 * removes in mLightmapDatas, so that the next click can put it back.
 */
using Korva.Rendering;
using Korva.UI;

namespace DevTools;

public sealed partial class GMPanel
{
    private const string Unlit = "Unlit/Texture";
    private const string Diffuse = "Diffuse";
    /// <summary>
    /// A mesh must have more vertices than this to be replaced by a cube; one with exactly 100 is
    /// kept.
    /// </summary>
    private const int LargestPlainMesh = 100;

    private Texture?[] mLightmapDatas = [];

    private void AddGraphicsItems()
    {
        Add("图形/UI/切换 UIShader 到 UnlitTex", () => SetUIShader(Unlit));
        AddGMItem("图形/场景/统一材质（看 Batches 消耗）", UnifySceneMaterials);
        AddGMItem("图形/场景/简化模型（看三角片消耗）", SimplifySceneMeshs);
        Add("图形/场景/Shader/切换到指定 Shader", () => "待做，支持检索游戏 Shader，可以随意切换 Shader");
        Add("图形/场景/Shader/切换到 UnlitTex", () => SetMeshShader(Unlit));
        Add("图形/场景/Shader/切换到 Diffuse", () => SetMeshShader(Diffuse));
        AddGMItem("图形/场景/Shader/打印使用到的 Shader", PrintMeshShaders);
        // The line has four words. "SetFog 1 0 100" turns fog on from 0 to 100, and any whole
        // number but 1 in the first place turns it off.
        Add("图形/场景/光效/设置雾效", SetFog, "SetFog 1 0 100", arguments: 3);
        Add("图形/场景/光效/打开或关闭 Lightmap", ToggleLightmaps);
        Add("图形/场景/光效/是否有 LightmapDatas?", HasLightmapDatas);
        Add("图形/场景/光效/光源开关", ToggleBehaviours<Light>);
        Add("图形/场景/光效/阴影开关", ToggleShadow);
        Add("图形/场景/设置镜头远截面", SetMainCameraFarPlane, "SetFarPlane 150", arguments: 1);
        Add("图形/GPU/分辨率 x", SetResolution, "SetResolution 0.5", arguments: 1);
        Add("图形/GPU/反锯齿质量", SetAALv, "SetAALv 4", arguments: 1);
        Add("图形/GPU/贴图质量", SetMasterTextureLv, "SetMasterTextureLv 0", arguments: 1);
        Add("图形/GPU/切换垂直同步", SwitchVSync);
        Add("图形/其它/深度贴图开关", ToggleDepthTexture);
    }

    private static string SetUIShader(string name)
    {
        // The default material stands for a family of batching shaders, so it is replaced rather than changed.
        var plain = new Material(Shader.FindBuiltIn(name)!);
        foreach (var graphic in LiveObjects.Of<Graphic>())
        {
            if (graphic.Material == Canvas.DefaultMaterial)
                graphic.Material = plain;
            // A material of the graphic's own is changed in place, so whatever else uses it
            // changes too.
            graphic.Material.Shader = plain.Shader;
        }
        return "设置完毕，" + name;
    }

    private static string SetMeshShader(string name)
    {
        // A renderer without a material is skipped. The shader is set on the shared material, so
        // one change reaches each renderer that uses it.
        LiveObjects.Of<MeshRenderer>().ForEach(renderer => renderer.SharedMaterial?.Shader = Shader.FindBuiltIn(name)!);
        return "设置完毕，" + name;
    }

    private void UnifySceneMaterials()
    {
        if (Shader.FindBuiltIn(Diffuse) is not { } shader)
        {
            // Run adds its own closing text only while the result is empty, so this message stays
            // on show.
            mCurResult = "错误，找不到 Shader " + Diffuse;
            return;
        }
        var texture = new PixelTexture(1024, 1024);
        texture.SetPixels([.. Enumerable.Repeat<Color32>(Color.Gray, texture.Width * texture.Height)]);
        var material = new Material(shader) { MainTexture = texture };
        // One material instance goes to all of them, so differing materials no longer keep meshes
        // out of a common batch. The old materials are not remembered.
        LiveObjects.Of<MeshRenderer>().ForEach(renderer => renderer.SharedMaterial = material);
    }

    private static void SimplifySceneMeshs()
    {
        var cube = Shapes.Cube();
        // A renderer without a mesh compares null with the limit, which is false, and so is passed
        // over.
        foreach (var renderer in LiveObjects.Of<MeshRenderer>().Where(renderer => renderer.Mesh?.VertexCount > LargestPlainMesh))
        {
            // Read first, while the renderer still has its old mesh and pose; both are replaced
            // below.
            var bounds = renderer.Bounds;
            renderer.Transform.SetLocalPose(bounds.Center, Quaternion.Identity, bounds.Size);
            renderer.Mesh = cube;
        }
    }

    private static void PrintMeshShaders()
    {
        // Renderers often share materials, so each is printed once. Empty slots and destroyed
        // materials are dropped in the loop.
        foreach (var material in LiveObjects.Of<Renderer>().SelectMany(renderer => renderer.SharedMaterials).Distinct())
        {
            if (material is { IsAlive: true })
                Log.Error($"Mat: {material.Name}, Shader: {material.Shader.Name}");
        }
    }

    private string SetFog()
    {
        (Lighting.Fog, Lighting.FogStart, Lighting.FogEnd) = (Integer(1) == 1, Real(2), Real(3));
        return Invariant($"设置完毕，当前：{Lighting.Fog}, {Lighting.FogStart}, {Lighting.FogEnd}");
    }

    private string ToggleLightmaps()
    {
        // The length of the current array is the state: empty means off, and the saved array goes
        // back in.
        if (Lighting.Lightmaps.Length == 0)
        {
            Lighting.Lightmaps = mLightmapDatas;
            return "Lightmap 已打开";
        }
        (mLightmapDatas, Lighting.Lightmaps) = (Lighting.Lightmaps, []);
        return "Lightmap 已关闭";
    }

    private static string HasLightmapDatas() => Lighting.Lightmaps.Length > 0 ? "有 LightmapDatas" : "没有 LightmapDatas";

    private static string ToggleShadow()
    {
        if (LiveObjects.Of<Light>() is not [var first, ..] lights)
            return "错误，没找到 Light 组件";
        // The first light decides for all, so mixed states become uniform. If the first casts
        // shadows, all stop; otherwise all cast soft ones, whatever kind they had before.
        var casts = first.Shadows == LightShadows.None;
        lights.ForEach(light => light.Shadows = casts ? LightShadows.Soft : LightShadows.None);
        return "设置完毕，当前：" + casts;
    }

    /// <summary>
    /// The far plane is set while the text is being built, and the text shows the assigned value.
    /// </summary>
    private string SetMainCameraFarPlane() => Camera.Main is { } main ? Invariant($"当前：{main.FarPlane = Real(1)}") : NoMainCamera;

    private string? SetResolution()
    {
        // Both bounds are allowed. NaN fails both comparisons and is refused as well.
        if (Real(1) is not (>= 0.1f and <= 4))
            return "错误输入值，只允许 0.1 到 4";
        // The conversion to decimal rounds away the float's binary tail, so 0.7 arrives as exactly
        // 0.7.
        ScreenUtil.ScaleResolution((decimal)Real(1));
        return null;
    }

    private string SetAALv()
    {
        Quality.AntiAliasing = Integer(1);
        return "设置完毕，当前：" + Quality.AntiAliasing;
    }

    private string SetMasterTextureLv()
    {
        Quality.SkippedMipLevels = Integer(1);
        return "设置完毕，当前：" + Quality.SkippedMipLevels;
    }

    /// <summary>
    /// Steps through 0, 1 and 2, then starts again at 0.
    /// </summary>
    private static string SwitchVSync() => "当前 vSyncCount：" + (Quality.VerticalSyncs = (Quality.VerticalSyncs + 1) % 3);

    private static string ToggleDepthTexture()
    {
        if (Camera.Main is not { } main)
            return NoMainCamera;
        main.DepthTexture = main.DepthTexture == DepthTextureMode.None ? DepthTextureMode.Depth : DepthTextureMode.None;
        return "设置完毕，当前：" + main.DepthTexture;
    }
}
