namespace Korva;

/// <summary>
/// The children of a transform, held in the transform itself: marking a hierarchy stale walks them in every frame, and a
/// list object of their own would be one more place to fetch from memory on each step down.
/// </summary>
internal struct ChildList
{
    private Transform[]? _items;
    private int _count;

    public readonly ReadOnlySpan<Transform> Items => _items.AsSpan(0, _count);

    public readonly int IndexOf(Transform child) => Items.IndexOf(child);

    public readonly int LastIndexOf(Transform child) => Items.LastIndexOf(child);

    public readonly void Replace(int index, Transform child) => _items![index] = child;

    public void Add(Transform child) => Insert(_count, child);

    public void Insert(int index, Transform child)
    {
        if (_items is null || _count == _items.Length)
            Array.Resize(ref _items, Math.Max(4, _count * 2));
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = child;
        _count++;
    }

    public void RemoveAt(int index)
    {
        _count--;
        Array.Copy(_items!, index + 1, _items!, index, _count - index);
        _items![_count] = null!;
    }
}
