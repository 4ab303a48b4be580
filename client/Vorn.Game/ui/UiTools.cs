using Korva.Lua;

namespace Vorn.VornEngine.UI;

/// <summary>Small operations on the scene graph and the UI, mostly for the scripts.</summary>
public static partial class UiTools
{
    /// <summary>Null when there is no child at the path, or it has no such component.</summary>
    [NotScriptable]
    public static T? GetChildComponent<T>(SceneObject parent, string path) where T : class =>
        parent.Transform.Find(path)?.GetComponent<T>();
}
