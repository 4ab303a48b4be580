using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korva;

/// <summary>
/// JSON for plain records: their public fields by name, in order. Vectors and quaternions are objects with "x", "y", "z" and "w";
/// a matrix has "m00" to "m33", row and then column, for column vectors. A number that is missing from one of those reads as 0.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        Converters =
        {
            new Floats<Vector2>("x", "y"),
            new Floats<Vector3>("x", "y", "z"),
            new Floats<Vector4>("x", "y", "z", "w"),
            new Floats<Quaternion>("x", "y", "z", "w"),
            // Our matrices are for row vectors, so each row in memory is a column of the file.
            new Floats<Matrix4x4>([.. Enumerable.Range(0, 16).Select(i => $"m{i % 4}{i / 4}")]),
        },
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Members that the text lacks keep their defaults, and unknown ones are skipped.</summary>
    /// <exception cref="JsonException">The text does not hold such a record.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The record is null.");

    /// <summary>A struct of floats, named in the order in which they lie in memory.</summary>
    private sealed class Floats<T>(params string[] names) : JsonConverter<T> where T : unmanaged
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException();
            var value = default(T);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var index = Array.IndexOf(names, reader.GetString());
                reader.Read();
                if (index >= 0)
                    MemoryMarshal.Cast<T, float>(new Span<T>(ref value))[index] = reader.GetSingle();
                else
                    reader.Skip();
            }
            return value;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var numbers = MemoryMarshal.Cast<T, float>(new ReadOnlySpan<T>(in value));
            writer.WriteStartObject();
            for (var i = 0; i < names.Length; i++)
                writer.WriteNumber(names[i], numbers[i]);
            writer.WriteEndObject();
        }
    }
}
