namespace Vorn.VornEngine.UI;

/// <summary>
/// Finds the next place of something in a text for starts that only grow, and answers again from what it found while that
/// still lies ahead. A scan that asks it at every step so reads the text once, however often the thing is missing.
/// </summary>
internal struct ForwardIndex(string text, Func<string, int, int> search)
{
    private int _from = -1;
    private int _found = -1;

    /// <summary>Looks for a string.</summary>
    public ForwardIndex(string text, string value)
        : this(text, (within, start) => within.IndexOf(value, start, StringComparison.Ordinal))
    {
    }

    /// <summary>The first place at or after <paramref name="start"/>, or -1.</summary>
    public int From(int start)
    {
        if (_from >= 0 && start >= _from && (_found < 0 || _found >= start))
            return _found;
        _from = Math.Min(start, text.Length);
        return _found = search(text, _from);
    }
}
