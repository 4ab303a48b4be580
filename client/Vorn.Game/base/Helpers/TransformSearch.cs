namespace Vorn.VornEngine.Base;

/// <summary>Finds an object by name in a hierarchy, active or not.</summary>
internal static class TransformSearch
{
    /// <summary>Depth first, the object before its children, and children from the last to the first.</summary>
    public static Transform? LastChildFirst(Transform root, string name)
    {
        if (root.Name == name)
            return root;
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            if (LastChildFirst(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
