namespace Vorn.VornEngine.Base;

/// <summary>The answer to a request. A value, so that answering from the cache allocates nothing.</summary>
public readonly struct LoadResult(ResItem? ri, object? p)
{
    /// <summary>None on failure. It carries one reference, which the receiver gives back.</summary>
    public readonly ResItem? item = ri;

    public readonly object? param = p;
}
