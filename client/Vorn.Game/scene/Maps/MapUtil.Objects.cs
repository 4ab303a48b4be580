using Korva.Navigation;
using Korva.Rendering;
using Vorn.VornEngine.UI;

namespace Vorn.VornEngine.Game;

public static partial class MapUtil
{
    internal const string ObstaclesName = "Obstacles";

    /// <summary>
    /// The object at a path that begins with a root's name, active or not. Without a scene name, in the active scene.
    /// </summary>
    public static SceneObject? GetGoByPath(string? path, string? sceneName)
    {
        var scene = string.IsNullOrEmpty(sceneName) ? Scenes.Active : Scenes.Find(sceneName);
        if (scene is null || string.IsNullOrEmpty(path))
            return null;
        var names = path.Split('/', 2);
        return scene.GetRoots().Where(root => root.Name == names[0])
            .Select(root => names is [_, var rest] ? root.Transform.Find(rest)?.SceneObject : root)
            .FirstOrDefault(found => found is not null);
    }

    public static bool SetGoActiveState(string? path, bool state)
    {
        var go = GetGoByPath(path, null);
        go?.SetActive(state);
        return go is not null;
    }

    public static bool GetGoActiveState(string? path) => GetGoByPath(path, null) is { ActiveInHierarchy: true };

    /// <summary>The active scene's first root, or active object below one, with a component of that type name.</summary>
    public static SceneObject? GetGoHasCom(string? comType)
    {
        if (string.IsNullOrEmpty(comType))
            return null;
        var type = UiTools.GetTypeFromAssembly(comType);
        foreach (var root in Scenes.Active.GetRoots())
        {
            if (root.GetComponents<Component>().Exists(component => component.GetType().Name == comType))
                return root;
            if (type is not null && root.ActiveInHierarchy && root.GetComponentInChildren(type) is { } found)
                return found.SceneObject;
        }
        return null;
    }

    public static SceneObject? GetCamGo() => GetGoHasCom(nameof(Camera));

    /// <summary>Switches on the obstacles of these names, and the others off.</summary>
    public static void SetWalls(List<string> walls)
    {
        foreach (var wall in Obstacles())
        {
            wall.GetComponent<NavigationObstacle>()?.SettleTime = 0;
            wall.SetActive(walls.Contains(wall.Name));
        }
    }

    /// <summary>Has the cameras under an object see the scenery, with or without the characters.</summary>
    public static void ResetCamera(SceneObject go, bool showRole)
    {
        var mask = LayerType.GetMask(LayerType.Layer_Default, LayerType.Layer_Map, LayerType.Layer_T4M);
        foreach (var camera in ActiveUnder<Camera>(go))
            camera.CullingMask = showRole ? mask | LayerType.GetMask(LayerType.Layer_Role) : mask;
    }

    /// <summary>Gives the active scene's own camera the distortion and bloom, or takes it away.</summary>
    public static void SetCameraState(
        bool state, float renderTextureResolutoinFactor, float threshold, float softKnee, float radius, float intensity,
        bool highQuality, bool antiFlicker)
    {
        if (state)
        {
            GetCamGo()?.GetOrAddComponent<DistortionBloom>().Settings =
                new BloomSettings(
                    renderTextureResolutoinFactor, threshold, softKnee, radius, intensity, highQuality, antiFlicker);
        }
        else
        {
            GetCamGo()?.GetComponent<DistortionBloom>()?.DestroyNow();
        }
    }

    public static bool GetCameraState() => GetCamGo()?.GetComponent<DistortionBloom>() is not null;

    /// <summary>The children of the active scene's roots named "Obstacles".</summary>
    internal static IEnumerable<SceneObject> Obstacles() => Scenes.Active.GetRoots()
        .Where(root => root.Name == ObstaclesName)
        .SelectMany(root => root.Transform.Children.ToArray(), (_, child) => child.SceneObject);

    /// <summary>Skips those that have been destroyed.</summary>
    internal static void SetActive(SceneObject[] objects, bool state)
    {
        foreach (var go in objects.Where(go => go.IsAlive))
            go.SetActive(state);
    }

    private static List<T> ActiveUnder<T>(params SceneObject[] roots) where T : Component =>
        [.. roots.Where(root => root.ActiveSelf).SelectMany(root => root.GetComponentsInChildren<T>())];
}
