namespace Korva.UI;

/// <summary>Takes the clicks on its object, and on those below it that have no such handler.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
