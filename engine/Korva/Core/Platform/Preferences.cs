/*
 * Holds the values as strings in a dictionary that is read from preferences.json on first use and
 * answers from memory after that. Numbers pass through the string methods as invariant text, so
 * the file reads the same under any culture. Changes only raise a flag, and Save writes the whole
 * dictionary when it is up. The folders in AppPaths must be set before the first access, since
 * their getters throw until then.
 */
using System.Globalization;
using System.Text.Json;

namespace Korva;

/// <summary>Small values that are kept on this device. They are written by <see cref="Save"/> and at shutdown.</summary>
public static class Preferences
{
    private static bool _changed;

    private static string FilePath => AppPaths.Data + "/preferences.json";

    private static Dictionary<string, string> Values => field ??= Read();

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key) ?? fallback;

    /// <summary>
    /// A missing key gives empty text, which does not parse, so it ends in the fallback just as
    /// "1.5" does.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value) => (Values[key], _changed) = (value, true);

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Removing a key that is absent leaves the flag as it was.
    /// </summary>
    public static void Delete(string key) => _changed |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        _changed = true;
    }

    public static void Save()
    {
        if (!_changed)
            return;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values));
            // Reached only once the file is written: after a failure the flag stays up, and the
            // next call tries again.
            _changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences cannot be saved: {exception.Message}");
        }
    }

    private static Dictionary<string, string> Read()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<Dictionary<string, string>>(
                File.ReadAllBytes(FilePath)) ?? [] : [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences in {FilePath} cannot be read, and start empty: {exception.Message}");
            // The flag is not raised here, so the unreadable file stays on disk until a later
            // change is saved.
            return [];
        }
    }
}
