using System.Text;
using Korva.Animation;
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>Searches and reports over an object and all below it, active or not.</summary>
public static class DuckUtils
{
    public static void ApplyLayer(Transform tr, int layer)
    {
        tr.SceneObject.Layer = layer;
        foreach (var child in tr.Children)
            ApplyLayer(child, layer);
    }

    public static Animator? FindAnim(Transform tr) => tr.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>The object's own renderer, or else the first body renderer below it.</summary>
    public static Renderer? FindRender(Transform tr) =>
        tr.GetComponent<Renderer>() ?? (_FindRender(tr, out var body) ? body : null);

    /// <summary>The renderers on objects named <see cref="DuckDefine.BodyName"/>.</summary>
    public static Renderer[] FindRenders(Transform tr) =>
        [.. tr.GetComponentsInChildren<Renderer>(includeInactive: true).Where(render => render.Name == DuckDefine.BodyName)];

    /// <inheritdoc cref="TransformSearch.LastChildFirst"/>
    public static Transform? FindTr(Transform root, string name) => TransformSearch.LastChildFirst(root, name);

    /// <summary>Logs each clone that has been left inside the hierarchy.</summary>
    public static void CheckIt(Transform tr, string say)
    {
        foreach (var child in tr.Children)
        {
            if (child.Name.Contains("(Clone)", StringComparison.Ordinal))
                VLogger.Error("有毒 {0}", say);
            else
                CheckIt(child, say);
        }
    }

    /// <summary>The hierarchy as text: a line for each object, with its components.</summary>
    public static string Detail(Transform tr)
    {
        var sb = new StringBuilder(tr.Name).Append(":\n");
        _Detail(tr, 0, sb);
        return sb.ToString();
    }

    public static bool _FindAnim(Transform tr, out Animator? anim) => (anim = FindAnim(tr)) is not null;

    public static bool _FindTr(Transform root, string name, out Transform? tr) => (tr = FindTr(root, name)) is not null;

    public static bool _FindRender(Transform tr, out Renderer? render)
    {
        render = tr.Name == DuckDefine.BodyName ? tr.GetComponent<Renderer>() : null;
        for (var i = 0; render is null && i < tr.ChildCount; i++)
            _FindRender(tr.GetChild(i), out render);
        return render is not null;
    }

    public static void _Detail(Transform tr, int index, StringBuilder sb)
    {
        sb.Append(' ', 2 * index).Append(tr.Name).Append(' ');
        foreach (var component in tr.SceneObject.Components)
            sb.Append('[').Append(component.GetType().FullName).Append(']');
        sb.Append('\n');
        foreach (var child in tr.Children)
            _Detail(child, index + 1, sb);
    }

    /// <summary>Puts an object at the origin of a new parent, unturned and unscaled.</summary>
    internal static void Hang(this Transform tr, Transform parent)
    {
        tr.SetParent(parent, keepWorldPose: false);
        tr.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
    }
}
