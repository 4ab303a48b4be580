/*
 * Adds shifted copies of a graphic's quads behind it when the graphic rebuilds its mesh, and asks
 * for that rebuild whenever a setting or its enabled state changes.
 */
namespace Korva.UI;

/// <summary>Draws a rim round the graphic on its object.</summary>
public sealed class Outline : UIBehaviour
{
    [Serialized] private Color _color = new(0, 0, 0, 0.5f);
    [Serialized] private Vector2 _distance = Vector2.One;

    public Color Color
    {
        get => _color;
        set
        {
            if (Change(ref _color, value))
                Redraw();
        }
    }

    public Vector2 Distance
    {
        get => _distance;
        set
        {
            if (Change(ref _distance, value))
                Redraw();
        }
    }

    internal void Apply(QuadList quads)
    {
        // A distance of (1, 1) gives the four diagonals (1, 1), (-1, -1), (1, -1) and (-1, 1).
        var mirrored = _distance with { Y = -_distance.Y };
        quads.Underlay([_distance, -_distance, mirrored, -mirrored], _color);
    }

    protected override void OnEnable() => Redraw();

    protected override void OnDisable() => Redraw();

    private void Redraw() => GetComponent<Graphic>()?.SetVerticesDirty();
}
