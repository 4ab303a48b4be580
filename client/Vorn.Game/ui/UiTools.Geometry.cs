using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

public static partial class UiTools
{
    /// <summary>Makes a vertical layout as high as its children's layout elements together, without spacing or padding.</summary>
    public static void UpdateVerticalLayeroutGroup(SceneObject go)
    {
        if (go.GetComponent<VerticalLayoutGroup>() is not { RectTransform: var list })
        {
            VLogger.Error("{0} has no vertical layout group", go.Name);
            return;
        }
        list.Height =
            list.Children.ToArray().Sum(child => Math.Max(0, child.GetComponent<LayoutElement>()?.PreferredHeight ?? 0));
    }

    public static void SetRectTransSize(SceneObject go, int width, int height) =>
        (go.Transform as RectTransform)?.Size = new Vector2(width, height);

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public static Vector3[] GetWorldCorners(RectTransform rectTran)
    {
        var corners = new Vector3[4];
        rectTran.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The rectangle in screen pixels, measured against the object "MiddleLayer", which covers the screen.</summary>
    public static Rect ConvertLocalRectToCanvas(RectTransform rectTransform)
    {
        if (SceneObject.Find("MiddleLayer")?.Transform is not RectTransform layer)
        {
            VLogger.Error("MiddleLayer not found");
            return default;
        }
        var (whole, part) = (WorldRect(layer), WorldRect(rectTransform));
        return new Rect((part.Min - whole.Min) * Screen.Size / whole.Size, part.Size * Screen.Size / whole.Size);
    }

    /// <summary>The smaller one is taken to be centred on its pivot.</summary>
    public static bool IsContainUI(RectTransform? biggerOne, EngineObject? smallerOne)
    {
        if (biggerOne is null || smallerOne is not RectTransform { IsAlive: true } smaller)
            return false;
        var (outer, centre, half) = (WorldRect(biggerOne), smaller.Position.XY, WorldRect(smaller).Size / 2);
        return Vector2.LessThanOrEqualAll(outer.Min, centre - half) && Vector2.GreaterThanOrEqualAll(outer.Max, centre + half);
    }

    /// <summary>Gives the point in the parent's space; zero, with nothing moved, when the mouse misses its plane.</summary>
    public static Vector2 MoveToMousePoint(SceneObject childGo, SceneObject parentGo, Camera? uiCam)
    {
        if (parentGo.Transform is not RectTransform parent || !parent.TryScreenToLocal(Input.MousePosition, uiCam, out var point))
            return Vector2.Zero;
        childGo.Transform.LocalPosition = new Vector3(point, 0);
        return point;
    }

    public static bool ContainMousePoint(SceneObject go, Camera? uiCam) =>
        go.Transform is RectTransform area && area.ContainsScreenPoint(Input.MousePosition, uiCam);

    /// <summary>The whole screen: a window has no notches.</summary>
    public static Rect GetSafeArea() => new(0, 0, ScreenResizeHelper.width, ScreenResizeHelper.height);

    private static Rect WorldRect(RectTransform area) => Rect.FromCorners(
        area.TransformPoint(new Vector3(area.Rect.Min, 0)).XY, area.TransformPoint(new Vector3(area.Rect.Max, 0)).XY);
}
