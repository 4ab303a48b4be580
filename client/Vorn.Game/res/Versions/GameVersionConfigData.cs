/*
 * Parses a table's config line into key and value pairs, which callers read or set, and builds the
 * line again.
 */
namespace Vorn.VornEngine.Base;

/// <summary>The line "#config,key:value,...".</summary>
public sealed class GameVersionConfigData
{
    public const string HEAD_STR = "#config";
    public const string DELIM_CHAR = ",";
    public const string DICT_CHAR = ":";

    // None while the file has no such line.
    private Dictionary<string, string>? _dataDict;

    public void CreateFromStr(string? content)
    {
        _dataDict = string.IsNullOrEmpty(content) ? null : [];
        foreach (var part in (content ?? "").Split(DELIM_CHAR).Skip(1))
        {
            // Only a part with exactly one colon counts: "a:b:c" splits into three and is left
            // out.
            if (part.Split(DICT_CHAR) is [var key, var value])
                SetValue(key, value);
        }
    }

    public void SetValue(string key, string value) => (_dataDict ??= [])[key] = value;

    public string? GetValue(string key) => _dataDict?.GetValueOrDefault(key);

    /// <summary>
    /// Null gives no text at all, an empty dictionary the bare head.
    /// </summary>
    public string ToConfigDataStr() =>
        _dataDict is null ? "" : HEAD_STR + string.Concat(
            _dataDict.Select(pair => DELIM_CHAR + pair.Key + DICT_CHAR + pair.Value));
}
