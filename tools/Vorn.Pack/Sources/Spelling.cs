namespace Vorn.Pack;

/// <summary>Helps with a name that is not known.</summary>
internal static class Spelling
{
    private const int LongestList = 16;

    /// <summary>The end of an error message: the nearest known name, else all of them if they are few, else nothing.</summary>
    public static string Hint(string name, IEnumerable<string> known)
    {
        var names = known.Distinct().ToList();
        var nearest = names.MinBy(other => Distance(name, other));
        if (nearest is not null && Distance(name, nearest) <= Math.Max(2, name.Length / 4))
            return $"; did you mean \"{nearest}\"?";
        return names.Count is > 0 and <= LongestList ? $"; there are: {string.Join(", ", names)}" : "";
    }

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 0; i < a.Length; i++)
        {
            var diagonal = row[0]++;
            for (var j = 0; j < b.Length; j++)
            {
                var replaced = diagonal + (char.ToLowerInvariant(a[i]) == char.ToLowerInvariant(b[j]) ? 0 : 1);
                diagonal = row[j + 1];
                row[j + 1] = Math.Min(replaced, Math.Min(row[j], row[j + 1]) + 1);
            }
        }
        return row[^1];
    }
}
