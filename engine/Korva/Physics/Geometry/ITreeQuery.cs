namespace Korva.Physics;

/// <summary>A search of a <see cref="BoxTree"/> for the item that is nearest by some measure.</summary>
internal interface ITreeQuery
{
    /// <summary>Boxes that measure more than this are passed over. It shrinks as the search finds items.</summary>
    float Limit { get; }

    /// <summary>The least that anything in the box can measure; infinity when the search misses the box.</summary>
    float Measure(Vector3 min, Vector3 max);

    void Visit(int item);
}
