namespace Korva.UI;

/// <summary>
/// Cuts the graphics below it to its rectangle, taken upright on the canvas. It costs no draw call and works with any shader.
/// </summary>
public sealed class RectMask : CanvasModifier
{
    internal RectMask? Outer { get; set; }

    /// <summary>What this mask and those above it leave, in the space of the outermost canvas.</summary>
    internal Rect Area { get; private set; }

    internal void Measure(in Matrix4x4 worldToCanvas)
    {
        var area = Placement.Cover(RectTransform.Rect, Transform.LocalToWorld * worldToCanvas);
        Area = Outer?.Area.Intersect(area) ?? area;
    }
}
