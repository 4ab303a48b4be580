using Korva.Rendering;

namespace Korva.UI;

/// <summary>Can refuse pointer hits on its object and on those below it.</summary>
public interface IRaycastFilter
{
    /// <param name="eventCamera">Null for an overlay canvas.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
