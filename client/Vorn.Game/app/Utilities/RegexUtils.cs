using System.Text.RegularExpressions;
using Korva.Lua;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

/// <summary>Checks texts, such as chat lines, against the scripts' list of regular expressions.</summary>
public static class RegexUtils
{
    // The texts come from other players, and one that makes a pattern backtrack must not freeze the game.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private static List<string> patternList = [];

    public static void InitPatternList(LuaTable patternTable)
    {
        patternList = [.. patternTable.Pairs<long, object>().Select(entry => entry.Value).OfType<string>()];
        Regex.CacheSize = Math.Max(Regex.CacheSize, 2 * patternList.Count);
    }

    public static bool CheckMatch(string? content)
    {
        if (content is not null)
            return patternList.Exists(pattern => CheckMatch(content, pattern));
        VLogger.Warning("Exception content {0} e.Message {1}", content, "there is no text");
        return false;
    }

    public static bool CheckMatch(string? content, string? pattern)
    {
        try
        {
            return Regex.IsMatch(content!, pattern!, RegexOptions.None, Patience);
        }
        catch (Exception e) when (e is ArgumentException or RegexMatchTimeoutException)
        {
            VLogger.Warning("Exception content {0} pattern {1} e.Message {2}", content, pattern, e.Message);
            return false;
        }
    }
}
