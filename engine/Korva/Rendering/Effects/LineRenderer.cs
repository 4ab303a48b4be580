namespace Korva.Rendering;

/// <summary>Draws a ribbon through points of the world.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    [Serialized]
    private Vector3[] _points = [];

    /// <summary>Changing it keeps the first points; new ones lie at the origin.</summary>
    public int PointCount { get => _points.Length; set => Array.Resize(ref _points, Math.Max(value, 0)); }

    private protected override ReadOnlySpan<Vector3> WorldPoints => _points;

    public Vector3 GetPoint(int index) => _points[index];

    public void SetPoint(int index, Vector3 point) => _points[index] = point;

    /// <summary>Copies the points, and takes on their number.</summary>
    public void SetPoints(Vector3[] points)
    {
        PointCount = points.Length;
        points.CopyTo(_points, 0);
    }
}
