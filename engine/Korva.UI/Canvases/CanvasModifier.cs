using Korva.Rendering;

namespace Korva.UI;

/// <summary>A component that changes how everything below it is drawn, and where it can be hit.</summary>
public abstract class CanvasModifier : UIBehaviour, IRaycastFilter
{
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransform.ContainsScreenPoint(screenPoint, eventCamera);

    protected override void OnEnable() => Canvas.Invalidate(Transform);

    protected override void OnDisable() => Canvas.Invalidate(Transform);

    protected override void OnParentChanged() => Canvas.Invalidate(Transform);

    private protected void SetAndInvalidate<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            Canvas.Invalidate(Transform);
    }
}
