using System.Buffers;

namespace Korva.Text;

/// <summary>
/// Where a line may wrap: after spaces and hyphens and between Chinese characters, keeping punctuation with its word.
/// </summary>
internal static class LineBreaks
{
    private static readonly SearchValues<char> NeverFirst = SearchValues.Create("!%),.:;?]}’”…、。〉》」』】〕！％），．：；？］｝～");
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("([{‘“〈《「『【〔（［｛");

    public static bool IsWide(int character) =>
        character is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;

    public static bool IsAllowed(int before, int after)
    {
        if (before is ' ' or '\t' or '\u3000')
            return true;
        if (!IsWide(before) && !IsWide(after))
            return before == '-' && after <= char.MaxValue && char.IsLetter((char)after);
        return !Holds(NeverLast, before) && !Holds(NeverFirst, after);
    }

    private static bool Holds(SearchValues<char> set, int character) =>
        character <= char.MaxValue && set.Contains((char)character);
}
