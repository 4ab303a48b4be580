using Korva.Rendering;

namespace Vorn.VornEngine.Base;

/// <summary>Tests objects against boxes.</summary>
public static class BoundsHelper
{
    /// <summary>Whether the object's mesh renderer overlaps or touches the box.</summary>
    public static bool MeshObjInBox(Bounds box, SceneObject obj) =>
        obj.GetComponent<MeshRenderer>()?.Bounds.Overlaps(box) == true;
}
