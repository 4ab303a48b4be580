using Korva.Rendering;
using Korva.UI;
using RIR;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

/// <summary>Shortcuts that save the scripts several calls, and the making of a vector, each.</summary>
public static class LuaUtils
{
    private const string MapShaderName = "Tazu/Standard/StandardMobile";

    private static readonly Vector3 OffScreen = new(10000, 10000, 0);
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly string[] MapShaderSwitches = ["_ColorToggle", "_Phong", "_FixAmbience"];

    public static void SetActive(SceneObject go, bool isShow) => go.SetActive(isShow);

    /// <summary>Scripts call this on their views; a published game has nothing to check.</summary>
    public static void CheckPublishImage(SceneObject? go)
    {
    }

    /// <summary>Hides the instantiated children by moving them off the screen, which is cheaper than deactivating them.</summary>
    public static void SetChildActive(SceneObject go, bool isShow)
    {
        foreach (var child in go.Transform.Children)
        {
            if (child.Name.Contains("(Clone)", StringComparison.Ordinal))
                child.LocalPosition = isShow ? Vector3.Zero : OffScreen;
        }
    }

    /// <summary>Makes a view fill its parent, or moves it off the screen.</summary>
    public static void SetViewActive(SceneObject go, bool isShow)
    {
        var rect = go.Transform as RectTransform ?? throw new ArgumentException($"\"{go.Name}\" is no part of a UI.");
        if (isShow)
            rect.Stretch();
        else
            (rect.AnchorMin, rect.AnchorMax, rect.LocalPosition) = (Centre, Centre, OffScreen);
    }

    public static void SetPos(SceneObject go, float x, float y, float z) => go.Transform.Position = new(x, y, z);

    public static void SetLocalPos(SceneObject go, float x, float y, float z) => go.Transform.LocalPosition = new(x, y, z);

    public static void SetLocalScale(SceneObject go, float x, float y, float z) => go.Transform.LocalScale = new(x, y, z);

    public static void SetLocalRotation(SceneObject go, float x, float y, float z) =>
        go.Transform.LocalEulerAngles = new(x, y, z);

    public static void SetLookRotation(SceneObject go, float x, float y, float z) =>
        go.Transform.LocalRotation = Quaternion.LookRotation(new Vector3(x, y, z));

    public static void PasteTransformComponentValues(SceneObject lhs, SceneObject rhs) =>
        lhs.Transform.SetLocalPose(rhs.Transform.LocalPosition, rhs.Transform.LocalRotation, rhs.Transform.LocalScale);

    public static void GetPos(SceneObject go, out float x, out float y, out float z) => (x, y, z) = Parts(go.Transform.Position);

    public static void GetLocalPos(SceneObject go, out float x, out float y, out float z) =>
        (x, y, z) = Parts(go.Transform.LocalPosition);

    public static void GetLocalScale(SceneObject go, out float x, out float y, out float z) =>
        (x, y, z) = Parts(go.Transform.LocalScale);

    /// <summary>An empty tag means every renderer.</summary>
    public static void SetRenderersMat(SceneObject go, Material? mat, string? tag)
    {
        foreach (var renderer in go.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (string.IsNullOrEmpty(tag) || renderer.SceneObject.Tag == tag)
                renderer.Material = mat;
        }
    }

    public static bool CheckAnchorCenter(SceneObject go) =>
        go.Transform is RectTransform rect && rect.Pivot == Centre && go.GetComponent<Button>() is not null;

    /// <summary>Switches the costlier lighting of a map's materials on or off.</summary>
    public static void OpenMapShaderEffect(SceneObject go, bool isOpen)
    {
        var changed = 0;
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SharedMaterial is not { Shader.Name: MapShaderName } material)
                continue;
            foreach (var name in MapShaderSwitches)
                material.SetFloat(name, isOpen ? 1 : 0);
            material.Shader = ShaderManager.Instance.FindShader(MapShaderName) ?? material.Shader;
            changed++;
        }
        VLogger.Warning("#####完成地图Shader效果切换，修改次数：" + changed);
    }

    public static void RecordReviewLog(int typeId, string? log)
    {
        try
        {
            LuaModule.Report(APM.Send, typeId, () => log ?? "");
        }
        catch (Exception)
        {
            // A report is never worth a script's failure.
        }
    }

    private static (float, float, float) Parts(Vector3 v) => (v.X, v.Y, v.Z);
}
