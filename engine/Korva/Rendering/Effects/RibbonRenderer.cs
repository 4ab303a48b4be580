namespace Korva.Rendering;

/// <summary>Draws a band that faces the camera through a row of points. Widths are in world units, whatever the scale.</summary>
public abstract class RibbonRenderer : FacingRenderer
{
    private protected RibbonRenderer()
    {
    }

    [field: Serialized]
    public float StartWidth { get; set; } = 0.1f;

    [field: Serialized]
    public float EndWidth { get; set; } = 0.1f;

    [field: Serialized]
    public Color StartColor { get; set; } = Color.White;

    [field: Serialized]
    public Color EndColor { get; set; } = Color.White;

    public sealed override Bounds Bounds
    {
        get
        {
            var box = Bounds.Around(WorldPoints);
            return box with { Size = box.Size + new Vector3(Math.Max(StartWidth, EndWidth)) };
        }
    }

    private protected abstract ReadOnlySpan<Vector3> WorldPoints { get; }

    private protected sealed override void Build(FacingMesh mesh) => mesh.AddRibbon(WorldPoints, this);
}
