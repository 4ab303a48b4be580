namespace Korva.UI;

/// <summary>A component whose settings, and whose being there, bear on the layout.</summary>
public abstract class LayoutBehaviour : UIBehaviour
{
    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    protected void SetAndLayOut<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetLayoutDirty();
    }
}
