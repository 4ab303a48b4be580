namespace Korva;

/// <summary>Lends an empty list for the length of a <c>using</c>, also to code that is re-entered. Main thread only.</summary>
public readonly ref struct ScratchList<T>()
{
    private static readonly Stack<List<T>> Idle = [];

    public List<T> Items { get; } = Idle.TryPop(out var list) ? list : [];

    public void Dispose()
    {
        Items.Clear();
        Idle.Push(Items);
    }
}
