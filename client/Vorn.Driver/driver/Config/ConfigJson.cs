using System.Text;
using System.Text.Json;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Common;

/// <summary>Reads and writes the JSON of the URL list, the debug configuration and the i18n tables.</summary>
public static class ConfigJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        NewLine = "\n",
    };

    /// <summary>
    /// Gives null for missing bytes, and, after a warning, for bytes that do not hold a <typeparamref name="T"/>.
    /// </summary>
    public static T? Parse<T>(byte[]? json) where T : class
    {
        if (json is null)
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(Encoding.UTF8.GetString(json).TrimStart('\uFEFF'), Options);
        }
        catch (JsonException e)
        {
            BaseLogger.Warning("Invalid JSON: {0}", e.Message);
            return null;
        }
    }

    /// <summary>The result is plain ASCII.</summary>
    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);
}
