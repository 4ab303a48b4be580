namespace Korva.UI;

/// <summary>Is told when a pointer comes over its object or one below it, and when it leaves them all.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
