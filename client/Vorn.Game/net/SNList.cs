using System.Collections;

namespace Vorn.VornEngine.Base;

/// <summary>The socket layer's growable list, with its storage in the open. Its users lock around it.</summary>
public class SNList<T> : IEnumerable<T>
{
    private const int LeastCapacity = 32;

    /// <summary>Null before the first element and after <see cref="Release"/>.</summary>
    public T[]? buffer;
    public int size;

    /// <summary>Above 0 when <paramref name="left"/> sorts after <paramref name="right"/>.</summary>
    public delegate int CompareFunc(T left, T right);

    public int Count => size;

    /// <summary>Limited by the array's bounds, not by <see cref="size"/>.</summary>
    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    public object? Get(int index) => this[index];

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < size; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void AllocateMore() => Array.Resize(ref buffer, Math.Max(LeastCapacity, (buffer?.Length ?? 0) * 2));

    public void Trim() => Array.Resize(ref buffer, size);

    public void Clear() => size = 0;

    public void Release() => (size, buffer) = (0, null);

    public void Add(T item) => Insert(size, item);

    public void Add(object item) => Add((T)item);

    public void Add(T item, bool unique)
    {
        if (!unique || !Contains(item))
            Add(item);
    }

    public void Add(object item, bool unique) => Add((T)item, unique);

    /// <summary>An index outside the list appends.</summary>
    public void Insert(int index, T item)
    {
        if (buffer is null || size == buffer.Length)
            AllocateMore();
        if (index >= 0 && index < size)
            Array.Copy(buffer!, index, buffer!, index + 1, size - index);
        else
            index = size;
        this[index] = item;
        size++;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => buffer is null ? -1 : Array.IndexOf(buffer, item, 0, size);

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        RemoveAt(index);
        return index >= 0;
    }

    public void RemoveAt(int index)
    {
        if (buffer is null || index < 0 || index >= size)
            return;
        size--;
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        buffer[size] = default!;
    }

    public T? Pop()
    {
        if (buffer is null || size == 0)
            return default;
        var item = buffer[--size];
        buffer[size] = default!;
        return item;
    }

    /// <summary>Trims the list and returns its own array, not a copy.</summary>
    public T[] ToArray()
    {
        Trim();
        return buffer!;
    }

    /// <summary>A stable exchange sort, which takes one pass over a list that is already in order.</summary>
    public void Sort(CompareFunc comparer)
    {
        var start = 0;
        for (var swapped = true; swapped;)
        {
            swapped = false;
            for (var i = start; i < size - 1; i++)
            {
                if (comparer(this[i], this[i + 1]) > 0)
                {
                    (this[i], this[i + 1]) = (this[i + 1], this[i]);
                    // An element sinks one place a pass, so what lies before that place is settled.
                    if (!swapped)
                        start = Math.Max(0, i - 1);
                    swapped = true;
                }
            }
        }
    }
}
