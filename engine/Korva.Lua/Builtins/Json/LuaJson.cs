using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Korva.Lua;

/// <summary>
/// Turns Lua values into JSON and back. Integers keep their 64 bits, and null is a light userdata of address 0.
/// </summary>
internal static unsafe class LuaJson
{
    private const int MaxDepth = 1000;

    /// <summary>Up to this length, or half full, a table of positive integer keys is an array with nulls in its holes.</summary>
    private const int SparseLength = 10;

    public static void Encode(LuaStack stack)
    {
        lua_settop(stack.Handle, 1);
        var output = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, MaxDepth = MaxDepth };
        using (var writer = new Utf8JsonWriter(output, options))
            Write(stack, writer, 1);
        stack.PushBytes(output.WrittenSpan);
    }

    public static void Decode(LuaStack stack, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
        reader.Read();
        Push(stack, ref reader);

        // The reader objects to anything but blanks after the value.
        reader.Read();
    }

    private static void Write(LuaStack stack, Utf8JsonWriter writer, int index)
    {
        switch (stack.Kind(index))
        {
            case LuaKind.Nil:
            case LuaKind.LightUserdata when lua_touserdata(stack.Handle, index) == null:
                writer.WriteNullValue();
                break;
            case LuaKind.Boolean:
                writer.WriteBooleanValue(stack.Read<bool>(index, "value"));
                break;
            case LuaKind.Number when stack.IsInteger(index):
                writer.WriteNumberValue(stack.Read<long>(index, "value"));
                break;
            case LuaKind.Number when stack.Read<double>(index, "value") is var number && double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case LuaKind.String:
                writer.WriteStringValue(Utf8At(stack, index));
                break;
            case LuaKind.Table:
                stack.Reserve(LuaStack.Scratch);
                if (ArrayLength(stack, index) is > 0 and var length)
                    WriteArray(stack, writer, index, length);
                else
                    WriteObject(stack, writer, index);
                break;
            default:
                throw new LuaException($"cannot encode a {stack.Describe(index)}");
        }
    }

    private static ReadOnlySpan<byte> Utf8At(LuaStack stack, int index) => stack.Bytes(index) is var text && Utf8.IsValid(text)
        ? text
        : throw new LuaException("cannot encode a string that is not UTF-8");

    /// <summary>The greatest key of a table that is an array, else 0.</summary>
    private static long ArrayLength(LuaStack stack, int table)
    {
        var (top, count, greatest) = (stack.Count, 0L, 0L);
        for (lua_pushnil(stack.Handle); lua_next(stack.Handle, table) != 0; lua_settop(stack.Handle, top + 1))
        {
            var key = stack.IsInteger(top + 1) ? stack.Read<long>(top + 1, "key") : 0;
            if (key < 1)
            {
                lua_settop(stack.Handle, top);
                return 0;
            }
            (count, greatest) = (count + 1, Math.Max(greatest, key));
        }
        return greatest <= Math.Max(SparseLength, 2 * count) ? greatest : 0;
    }

    private static void WriteArray(LuaStack stack, Utf8JsonWriter writer, int table, long length)
    {
        var top = stack.Count;
        writer.WriteStartArray();
        for (var i = 1L; i <= length; i++)
        {
            lua_rawgeti(stack.Handle, table, i);
            Write(stack, writer, top + 1);
            lua_settop(stack.Handle, top);
        }
        writer.WriteEndArray();
    }

    private static void WriteObject(LuaStack stack, Utf8JsonWriter writer, int table)
    {
        var key = stack.Count + 1;
        writer.WriteStartObject();
        for (lua_pushnil(stack.Handle); lua_next(stack.Handle, table) != 0; lua_settop(stack.Handle, key))
        {
            if (stack.Kind(key) == LuaKind.String)
                writer.WritePropertyName(Utf8At(stack, key));
            else
                writer.WritePropertyName(stack.Read<string>(key, "key"));
            Write(stack, writer, key + 1);
        }
        writer.WriteEndObject();
    }

    private static void Push(LuaStack stack, ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                PushTable(stack, ref reader);
                break;
            case JsonTokenType.String or JsonTokenType.PropertyName when reader.ValueIsEscaped:
                stack.PushText(reader.GetString());
                break;
            case JsonTokenType.String or JsonTokenType.PropertyName:
                stack.PushBytes(reader.ValueSpan);
                break;
            case JsonTokenType.Number when reader.TryGetInt64(out var integer):
                stack.Push(integer);
                break;
            case JsonTokenType.Number:
                stack.Push(reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                stack.Push(reader.GetBoolean());
                break;
            default:
                lua_pushlightuserdata(stack.Handle, 0);
                break;
        }
    }

    private static void PushTable(LuaStack stack, ref Utf8JsonReader reader)
    {
        stack.Reserve(LuaStack.Scratch);
        lua_createtable(stack.Handle, 0, 0);
        for (var position = 1L; reader.Read() && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray);)
        {
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                Push(stack, ref reader);
                reader.Read();
            }
            else
            {
                stack.Push(position++);
            }
            Push(stack, ref reader);
            lua_rawset(stack.Handle, -3);
        }
    }
}
