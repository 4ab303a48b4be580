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

    public static void CollectObjectsHasComponent<T>(this SceneObject root, List<SceneObject> resultList) where T : class =>
        root.CollectObjectsHasComponent(typeof(T), resultList);

    /// <summary>The same for a component kind that is only known at run time, as it is to scripts.</summary>
    public static void CollectObjectsHasComponent(this SceneObject root, Type type, List<SceneObject> resultList)
    {
        foreach (var child in root.Transform.Children)
            child.SceneObject.CollectObjectsHasComponent(type, resultList);
        if (root.GetComponent(type) is not null)
            resultList.Add(root);
    }
}
