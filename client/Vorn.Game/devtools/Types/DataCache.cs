namespace DevTools;

/// <summary>Named flags that last as long as the process.</summary>
public static class DataCache
{
    private static Dictionary<string, bool>? sBools;

    public static bool GetBool(string key, bool defaultVal) => sBools?.GetValueOrDefault(key, defaultVal) ?? defaultVal;

    public static bool SetBool(string key, bool val) => (sBools ??= [])[key] = val;
}
