namespace Korva.UI;

/// <summary>Takes the wheel over its object, and over those below it that do not want it.</summary>
public interface IScrollHandler
{
    bool WantsScroll(PointerEvent pointer) => true;

    void OnScroll(PointerEvent pointer);
}
