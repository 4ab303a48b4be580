namespace Korva.UI;

/// <summary>Takes the drags that start on its object, and on those below it that do not want them.</summary>
public interface IDragHandler
{
    /// <summary>A pointer has gone down on it or below it, and may go on to drag.</summary>
    void OnGrab(PointerEvent pointer)
    {
    }

    /// <summary>
    /// Asked once the pointer has passed the threshold; if no handler of an object wants the drag, it goes to the parent.
    /// </summary>
    bool WantsDrag(PointerEvent pointer) => true;

    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}
