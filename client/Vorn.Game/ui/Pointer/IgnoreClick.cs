using Korva.Rendering;
using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Lets every pointer pass through the object.</summary>
public sealed class IgnoreClick : Behaviour, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
}
