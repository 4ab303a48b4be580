using Korva.Rendering;
using Korva.UI;

/// <summary>Finds the UI's masks and measures them for shaders: as x min, y min, x max and y max in the world.</summary>
internal static class MaskArea
{
    public static readonly PropertyId ClipRect = "_ClipRect";

    public static readonly Vector4 Open = Square(99999);

    public static Vector4 Square(float reach) => new(-reach, -reach, reach, reach);

    /// <summary>The nearest mask at or above the transform.</summary>
    public static RectTransform? Nearest(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GetComponent<RectMask>() is not null || node.GetComponent<StencilMask>() is not null)
                return node as RectTransform;
        }
        return null;
    }

    public static Vector4 Of(RectTransform mask) => Through(mask, mask.Rect.Min, mask.Rect.Max);

    /// <summary>Leaves out the mask's own rotation and scale.</summary>
    public static Vector4 ThroughParent(RectTransform mask)
    {
        var (rect, place) = (mask.Rect, mask.LocalPosition.XY);
        return mask.Parent is { } parent
            ? Through(parent, place + rect.Min, place + rect.Max)
            : new Vector4(rect.Min, rect.XMax, rect.YMax);
    }

    /// <summary>The renderers that a rectangle cuts: those of particles and of rigid meshes.</summary>
    public static List<Renderer> RenderersBelow(Component root, bool includeInactive) =>
        root.GetComponentsInChildren<Renderer>(includeInactive).FindAll(
            static found => found is ParticleRenderer or MeshRenderer);

    private static Vector4 Through(Transform space, Vector2 min, Vector2 max)
    {
        var (low, high) = (space.TransformPoint(new Vector3(min, 0)), space.TransformPoint(new Vector3(max, 0)));
        return new Vector4(low.X, low.Y, high.X, high.Y);
    }
}
