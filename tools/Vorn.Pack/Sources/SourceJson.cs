/*
 * Reads a whole JSON file into a tree of SourceValue, each with its line and column, so that later
 * checks can point at the exact spot. Parse makes one instance per file, as the place counters
 * only move forward; ReadValue and ReadChildren then call each other down the tree.
 */
using System.Text;
using System.Text.Json;

namespace Vorn.Pack;

/// <summary>Parses JSON as people write it, with comments and closing commas, and keeps the place of every value.</summary>
internal sealed class SourceJson(string file, ReadOnlyMemory<byte> text)
{
    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>
    /// Bytes already counted; _line and _column are the place of the next one.
    /// </summary>
    private int _counted;
    private int _line = 1;
    private int _column = 1;

    /// <summary>
    /// Utf8JsonReader rejects a byte order mark, so its 3 bytes are skipped.
    /// </summary>
    public static SourceValue Parse(string file, byte[] bytes) =>
        new SourceJson(file, bytes.AsMemory(bytes.StartsWith(Encoding.UTF8.Preamble) ? 3 : 0)).ReadWhole();

    private SourceValue ReadWhole()
    {
        var reader = new Utf8JsonReader(text.Span, Lenient);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader);
            // Reads past the root, so that anything but comments after it throws.
            reader.Read();
            return root;
        }
        catch (JsonException error)
        {
            // The exception counts from 0, a SourcePlace from 1.
            var place = new SourcePlace(file, (int)(error.LineNumber ?? 0) + 1, (int)(error.BytePositionInLine ?? 0) + 1);
            throw place.Error($"broken JSON: {error.Message.Split(" LineNumber:")[0]}");
        }
        catch (InvalidOperationException)
        {
            // GetString throws this for a string with invalid bytes.
            throw PlaceOf(reader.TokenStartIndex).Error("broken JSON: the text is not UTF-8");
        }
    }

    private SourceValue ReadValue(ref Utf8JsonReader reader)
    {
        // Taken before the children are read, so offsets reach PlaceOf in rising order. A member's
        // place is that of its name.
        var place = PlaceOf(reader.TokenStartIndex);
        var name = "";
        if (reader.TokenType == JsonTokenType.PropertyName)
        {
            name = reader.GetString()!;
            reader.Read();
        }
        return reader.TokenType switch
        {
            JsonTokenType.StartObject => new(place, name, JsonValueKind.Object, "", Unique(ReadChildren(ref reader))),
            JsonTokenType.StartArray => new(place, name, JsonValueKind.Array, "", ReadChildren(ref reader)),
            JsonTokenType.String => new(place, name, JsonValueKind.String, reader.GetString()!, []),
            JsonTokenType.Number => new(place, name, JsonValueKind.Number, Encoding.UTF8.GetString(reader.ValueSpan), []),
            JsonTokenType.True => new(place, name, JsonValueKind.True, "", []),
            JsonTokenType.False => new(place, name, JsonValueKind.False, "", []),
            _ => new(place, name, JsonValueKind.Null, "", []),
        };
    }

    /// <summary>
    /// Starts on the opening token and stops on its match, since nested calls consume the inner
    /// closing tokens.
    /// </summary>
    private List<SourceValue> ReadChildren(ref Utf8JsonReader reader)
    {
        var children = new List<SourceValue>();
        while (reader.Read() && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
            children.Add(ReadValue(ref reader));
        return children;
    }

    /// <summary>
    /// The error points at the second of two equal names.
    /// </summary>
    private static List<SourceValue> Unique(List<SourceValue> members)
    {
        var names = new HashSet<string>();
        return members.Find(member => !names.Add(member.Name)) is { } again
            ? throw again.Error($"\"{again.Name}\" is given twice")
            : members;
    }

    private SourcePlace PlaceOf(long offset)
    {
        for (var bytes = text.Span; _counted < offset; _counted++)
        {
            // Continuation bytes, 0x80 to 0xbf, add no column, so the two bytes of "é" count as
            // one.
            if (bytes[_counted] == '\n')
                (_line, _column) = (_line + 1, 1);
            else if (bytes[_counted] is < 0x80 or >= 0xc0)
                _column++;
        }
        return new SourcePlace(file, _line, _column);
    }
}
