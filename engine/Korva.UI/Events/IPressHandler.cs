namespace Korva.UI;

/// <summary>Takes the presses on its object, and on those below it that have no such handler.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>The press has ended, wherever the pointer is; also when another object takes it over as a drag.</summary>
    void OnPointerUp(PointerEvent pointer);
}
