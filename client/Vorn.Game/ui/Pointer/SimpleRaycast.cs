/*
 * Fills in no mesh, so nothing is drawn, while its filter accepts every point; PolygonClick
 * overrides that.
 */
using Korva.Rendering;
using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>An invisible rectangle that pointers hit.</summary>
public class SimpleRaycast : Graphic, IRaycastFilter
{
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    protected override void OnPopulateMesh(QuadList quads)
    {
    }
}
