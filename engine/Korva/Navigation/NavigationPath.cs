namespace Korva.Navigation;

/// <summary>The answer to a path query. Use one again and again, and queries allocate nothing.</summary>
public sealed class NavigationPath
{
    // Filled from the back, as a path is read from its goal to its start.
    private Vector3[] _buffer = new Vector3[16];
    private int _count;

    /// <summary>
    /// The start, each bend and both ends of each link, and the end. The ground between them may rise and fall.
    /// </summary>
    public ReadOnlySpan<Vector3> Corners => _buffer.AsSpan(_buffer.Length - _count);

    /// <summary>False when the goal is cut off, and the path ends as near to it as one can get.</summary>
    public bool IsComplete { get; internal set; }

    public void Clear() => (_count, IsComplete) = (0, false);

    internal void Prepend(Vector3 corner)
    {
        if (_count > 0 && Vector3.DistanceSquared(corner, Corners[0]) < 1e-8f)
            _count--;
        if (_count == _buffer.Length)
            _buffer = [.. new Vector3[_count], .. _buffer];
        _buffer[^++_count] = corner;
    }
}
