namespace Vorn.VornEngine.Base;

/// <summary>Walks over a hierarchy, children before their parent.</summary>
public static class SceneObjectExtensions
{
    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        foreach (var child in go.Transform.Children)
            child.SceneObject.SetLayerRecursively(layer);
        if (go.Layer != layer)
            go.Layer = layer;
    }

    public static void CollectObjectsHasComponent<T>(this SceneObject root, List<SceneObject> resultList) where T : class
    {
        foreach (var child in root.Transform.Children)
            child.SceneObject.CollectObjectsHasComponent<T>(resultList);
        if (root.GetComponent<T>() is not null)
            resultList.Add(root);
    }
}
