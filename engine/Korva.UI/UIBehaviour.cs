namespace Korva.UI;

/// <summary>A behaviour on an object that has a rectangle.</summary>
[Requires(typeof(RectTransform))]
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per unit of the canvas above; 1 without a canvas.</summary>
    protected float CanvasScale => Canvas.RootOf(Transform)?.Scale ?? 1;

    /// <summary>Asks for the layout that this object takes part in to be done again before the next frame is drawn.</summary>
    public void SetLayoutDirty() => Layouts.Invalidate(Transform);

    /// <summary>The rectangle has a new size or pivot. This runs in the middle of the change: only set flags.</summary>
    protected internal virtual void OnResized()
    {
    }

    /// <summary>Stores a value, and says whether it differs from the last.</summary>
    protected static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        return true;
    }
}
