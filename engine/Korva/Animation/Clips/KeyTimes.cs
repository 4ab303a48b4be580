namespace Korva.Animation;

/// <summary>Searches the times of a row of keys.</summary>
internal static class KeyTimes
{
    public static bool AreValid(ReadOnlySpan<float> times)
    {
        if (times.IsEmpty || !(times[0] >= 0) || !float.IsFinite(times[^1]))
            return false;
        for (var i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
                return false;
        }
        return true;
    }

    /// <summary>The keys on either side of a time, and how far between them it lies. Outside, both are the nearest key.</summary>
    public static (int Key, int Next, float Share) Locate(ReadOnlySpan<float> times, float time)
    {
        var found = times.BinarySearch(time);
        if (found >= 0)
            return (found, found, 0);
        var next = ~found;
        if (next == 0)
            return (0, 0, 0);
        var key = next - 1;
        return next == times.Length ? (key, key, 0) : (key, next, (time - times[key]) / (times[next] - times[key]));
    }
}
