using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>Draws a ribbon along the way that its object has lately come. The ribbon's start is at the object.</summary>
[TickOrder(int.MaxValue)]
public sealed class TrailRenderer : RibbonRenderer
{
    // Newest first. The first follows the object; the others stay where they were dropped.
    private readonly List<Vector3> _points = [];
    private readonly List<float> _ages = [];

    /// <summary>The seconds of game time for which a place stays on the trail.</summary>
    [field: Serialized]
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>How far the object moves before the trail gets another point.</summary>
    [field: Serialized]
    public float Spacing { get; set; } = 0.1f;

    public int PointCount => _points.Count;

    private protected override ReadOnlySpan<Vector3> WorldPoints => CollectionsMarshal.AsSpan(_points);

    /// <summary>Erases the trail, so that a jump to another place leaves no streak.</summary>
    public void Clear()
    {
        _points.Clear();
        _ages.Clear();
    }

    protected override void LateUpdate()
    {
        foreach (ref var age in CollectionsMarshal.AsSpan(_ages))
            age += GameTime.Delta;
        Follow(Transform.Position);
        ShortenTail();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private void Follow(Vector3 position)
    {
        // At rest the first point ages like the others, so that the whole trail runs out.
        if (_points.Count > 1 && _points[0] == position)
            return;
        if (_points.Count < 2 || Vector3.Distance(_points[0], _points[1]) > Spacing)
        {
            _points.Insert(0, position);
            _ages.Insert(0, 0);
        }
        (_points[0], _ages[0]) = (position, 0);
    }

    // The last point slides toward its neighbour as it expires, so that the tail does not jump.
    private void ShortenTail()
    {
        var last = _points.Count - 1;
        for (; last > 0 && _ages[last - 1] >= Lifetime; last--)
        {
            _points.RemoveAt(last);
            _ages.RemoveAt(last);
        }
        if (last == 0 || _ages[last] <= Lifetime)
            return;
        _points[last] =
            Vector3.Lerp(_points[last], _points[last - 1], Scalar.InverseLerp(_ages[last], _ages[last - 1], Lifetime));
        _ages[last] = Lifetime;
    }
}
