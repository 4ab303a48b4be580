using System.Text;
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

public static partial class UiTools
{
    public static SceneObject GetRoot(SceneObject go) => go.Transform.Root.SceneObject;

    /// <summary>The first descendant of that name, depth first.</summary>
    public static Transform? GetChildTransform(string? childName, Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == childName ? child : GetChildTransform(childName, child)) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? GetChildByName(string? childName, SceneObject? parent)
    {
        if (parent is null)
            VLogger.Error("{0} parent is null", childName);
        else if (GetChildTransform(childName, parent.Transform) is { } child)
            return child.SceneObject;
        else
            VLogger.Error("{0} can't find {1}", parent.Name, childName);
        return null;
    }

    public static SceneObject? FindChild(SceneObject? parent, string? path)
    {
        if (parent is null)
            VLogger.Error("UiTools.FindChild parent is null ({0})", path);
        return parent?.Transform.Find(path ?? "")?.SceneObject;
    }

    /// <summary>An object counts as its own child.</summary>
    public static bool IsChild(Transform? parent, Transform? child) => parent is not null && child?.IsWithin(parent) == true;

    /// <summary>Logs and gives an outline of the UI.</summary>
    public static string GetURootInfo()
    {
        if (SceneObject.Find("URoot") is not { } root)
            return "URoot not found";
        var info = new StringBuilder("URoot Info \n");
        Describe(root.Transform, 0);
        VLogger.Info(info.ToString());
        return info.ToString();

        void Describe(Transform parent, int level)
        {
            foreach (var child in parent.Children)
            {
                info.Append('-', 2 * level).Append(child.Name).Append('(').Append(child.SceneObject.ActiveSelf).Append(")\n");
                Describe(child, level + 1);
            }
        }
    }

    /// <summary>An empty child. There is no editor to record the step, so <paramref name="undo"/> changes nothing.</summary>
    public static SceneObject AddChild(SceneObject? parent, bool undo = false) =>
        Adopt(new SceneObject(parent: parent?.Transform), parent);

    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template) =>
        template is null ? null : Adopt(template.Instantiate(parent?.Transform), parent);

    /// <summary>A copy beside the template, at their parent's origin.</summary>
    public static SceneObject? SimpleClone(SceneObject? template) => AddChild(template?.Transform.Parent?.SceneObject, template);

    /// <summary>Destroys at the end of the frame. A scene object leaves its parent, and so any layout, at once.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is SceneObject { IsAlive: true } go)
            go.Transform.SetParent(null);
        obj?.Destroy();
    }

    public static void SetLayer(SceneObject go, int layer) => go.SetLayerRecursively(layer);

    /// <summary>Objects on the ignored layer stay on it, but their descendants do not.</summary>
    public static void SetLayerWithIgnore(SceneObject go, int layer, int ignoreLayer)
    {
        if (go.Layer != ignoreLayer)
            go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayerWithIgnore(child.SceneObject, layer, ignoreLayer);
    }

    public static void SetChildLayer(Transform t, int layer)
    {
        foreach (var child in t.Children)
            SetLayer(child.SceneObject, layer);
    }

    public static void RefreshLayerAndOrder(SceneObject targetObj, string sortingLayerName, int orderInLayer)
    {
        foreach (var renderer in targetObj.GetComponentsInChildren<Renderer>(includeInactive: true))
            (renderer.SortingOrder, renderer.SortingLayer) = (orderInLayer, sortingLayerName);
    }

    private static SceneObject Adopt(SceneObject child, SceneObject? parent)
    {
        if (parent is null)
            return child;
        child.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        child.Layer = parent.Layer;
        return child;
    }
}
