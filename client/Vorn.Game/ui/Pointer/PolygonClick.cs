using Korva.Physics;
using Korva.Rendering;

namespace Vorn.VornEngine.UI;

/// <summary>An invisible area that pointers hit, in the shape of the object's polygon collider.</summary>
public sealed class PolygonClick : SimpleRaycast
{
    private Vector2[] polygonPosArray = [];

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        Contains(RectTransform.TryScreenToLocal(screenPoint, eventCamera, out var point) ? point : Vector2.Zero, polygonPosArray);

    /// <summary>The even-odd test. The left and lower edges belong to the polygon, the right and upper ones do not.</summary>
    public bool Contains(Vector2 p, Vector2[] outterVertices)
    {
        var inside = false;
        for (var i = 0; i < outterVertices.Length; i++)
        {
            var (a, b) = (outterVertices[i], outterVertices[(i + 1) % outterVertices.Length]);
            inside ^= a.Y <= p.Y != b.Y <= p.Y && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y);
        }
        return inside;
    }

    protected override void OnFirstFrame()
    {
        if (GetComponent<PolygonCollider>() is { } polygon)
            polygonPosArray = Array.ConvertAll(polygon.Points, point => point + polygon.Offset);
    }
}
