namespace Korva.UI;

/// <summary>Raises an event when it is clicked.</summary>
public class Button : Widget, IClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            Clicked?.Invoke();
    }
}
