/// <summary>Switches parts of an effect's hierarchy.</summary>
internal static class Activation
{
    public static void SetChildrenActive(this Transform parent, bool active)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            parent.GetChild(i).SceneObject.SetActive(active);
    }

    /// <summary>The root goes last, so that all below it start or end together.</summary>
    public static void SetTreeActive(this Transform root, bool active)
    {
        for (var i = 0; i < root.ChildCount; i++)
            root.GetChild(i).SetTreeActive(active);
        root.SceneObject.SetActive(active);
    }
}
