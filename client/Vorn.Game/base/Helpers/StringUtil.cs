namespace Vorn.VornEngine.Base;

/// <summary>Tests on texts, and the expansion of their colour codes.</summary>
public static class StringUtil
{
    private const char FirstHan = '\u4E00';
    private const char LastHan = '\u9FA5';

    private static readonly OrderedDictionary<string, string> Tags = new(ColorConst.Codes.Select(colour => KeyValuePair.Create(
        colour.Code,
        colour.Value == ColorConst.COLOR_END
            ? colour.Value
            : ColorConst.COLOR_START_PRE + colour.Value + ColorConst.COLOR_START_END)));

    public static bool IsChinese(string input) => !input.AsSpan().ContainsAnyExceptInRange(FirstHan, LastHan);

    public static bool IsChinese(string input, int index) => input.Length > 0 && char.IsBetween(input[index], FirstHan, LastHan);

    public static bool IsStringHasChinese(string input) => input.AsSpan().ContainsAnyInRange(FirstHan, LastHan);

    public static bool IsEnglish(string input) => input.All(char.IsAsciiLetter);

    public static bool IsEnglish(string input, int index) => input.Length > 0 && char.IsAsciiLetter(input[index]);

    /// <summary>Replaces every colour code by its tag.</summary>
    public static string GetFormatString(string srcString)
    {
        if (!srcString.Contains('#'))
            return srcString;
        foreach (var (code, tag) in Tags)
            srcString = srcString.Replace(code, tag, StringComparison.Ordinal);
        return srcString;
    }

    /// <summary>The tag of one colour code; any other text comes back as it is.</summary>
    public static string GetFormatColorString(string flag) => Tags.GetValueOrDefault(flag, flag);
}
