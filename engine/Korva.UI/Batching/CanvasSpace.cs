namespace Korva.UI;

/// <summary>The outermost canvas, in whose space the meshes of all canvases within it are kept.</summary>
internal readonly record struct CanvasSpace(Canvas Root, Matrix4x4 FromWorld, Rect Area, float Scale)
{
    public static CanvasSpace Of(Canvas root) => new(root, root.Transform.WorldToLocal, root.RectTransform.Rect, root.Scale);
}
