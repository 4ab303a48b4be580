namespace Korva.Rendering;

/// <summary>One array of a mesh. It keeps its room when it is filled again, so that a mesh can change every frame.</summary>
internal struct MeshChannel<T>(T[] items)
{
    private T[] _items = items;
    private int _count = items.Length;

    public readonly ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Set(ReadOnlySpan<T> items)
    {
        if (items.Length > _items.Length)
            _items = new T[Math.Max(items.Length, _items.Length * 2)];
        items.CopyTo(_items);
        _count = items.Length;
    }

    /// <summary>Overwrites some of the items, from <paramref name="start"/> on, and keeps their number.</summary>
    public readonly void Write(int start, ReadOnlySpan<T> items) => items.CopyTo(_items.AsSpan(start, _count - start));

    public void TrimExcess()
    {
        if (_items.Length > _count)
            _items = _items[.._count];
    }
}
