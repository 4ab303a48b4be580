using System.Text;
using static Google.Protobuf.WireFormat;

namespace Korva.Lua;

/// <summary>Writes a table as a message: fields by number and maps by key, so that equal tables give equal bytes.</summary>
internal sealed class ProtoEncoder(LuaStack stack)
{
    private readonly WireWriter _writer = new();
    private int _depth;

    public static void Encode(LuaStack stack, ProtoMessage message, int table)
    {
        if (stack.Kind(table) != LuaKind.Table)
            throw stack.BadArgument(table, "message", "table");
        var encoder = new ProtoEncoder(stack);
        encoder.WriteMessage(message, table);
        stack.PushBytes(encoder._writer.Written);
    }

    private void WriteMessage(ProtoMessage message, int table)
    {
        if (++_depth > ProtoSchema.MaxDepth)
            throw new LuaException("the message is nested too deeply, or contains itself");
        stack.Reserve(2 * LuaStack.Scratch);
        var top = stack.Count;
        HashSet<int>? oneofs = null;
        foreach (var field in message.Fields)
        {
            if (field.PushFrom(stack, table) == LuaKind.Nil)
            {
                if (field.IsRequired)
                    throw field.Fault("the required field is missing");
            }
            else if (field.Oneof >= 0 && !(oneofs ??= []).Add(field.Oneof))
            {
                throw field.Fault("another field of its oneof is set too");
            }
            else
            {
                WriteField(field, top + 1);
            }
            lua_settop(stack.Handle, top);
        }
        _depth--;
    }

    private void WriteField(ProtoField field, int index)
    {
        if (field.IsMap)
            WriteMap(field, TableAt(field, index));
        else if (field.IsRepeated)
            WriteList(field, TableAt(field, index));
        else
            WriteTagged(field, index, field.OmitsZero);
    }

    private void WriteList(ProtoField field, int table)
    {
        var (count, top, isPacked) = ((long)lua_rawlen(stack.Handle, table), stack.Count, field.IsPacked);
        if (isPacked && count > 0)
            _writer.Tag(field.Number, WireType.LengthDelimited);
        var start = _writer.Position;
        for (var i = 1; i <= count; i++)
        {
            lua_rawgeti(stack.Handle, table, i);
            if (isPacked)
                WriteValue(field, top + 1);
            else
                WriteTagged(field, top + 1);
            lua_settop(stack.Handle, top);
        }
        if (isPacked && count > 0)
            _writer.Delimit(start);
    }

    private void WriteMap(ProtoField field, int table)
    {
        var (keyField, valueField, top) = (field.Message.Fields[0], field.Message.Fields[1], stack.Count);
        foreach (var (number, text) in SortedKeys(keyField, table))
        {
            if (text is not null)
                stack.PushBytes(text);
            else
                ProtoNumbers.Push(stack, keyField, number);
            lua_pushvalue(stack.Handle, -1);
            lua_rawget(stack.Handle, table);

            _writer.Tag(field.Number, WireType.LengthDelimited);
            var start = _writer.Position;
            WriteTagged(keyField, top + 1);
            WriteTagged(valueField, top + 2);
            _writer.Delimit(start);
            lua_settop(stack.Handle, top);
        }
    }

    private List<(ulong Bits, byte[]? Text)> SortedKeys(ProtoField keyField, int table)
    {
        var (key, isText) = (stack.Count + 1, keyField.Wire == WireType.LengthDelimited);
        var keys = new List<(ulong Bits, byte[]? Text)>();
        for (lua_pushnil(stack.Handle); lua_next(stack.Handle, table) != 0; lua_settop(stack.Handle, key))
        {
            if (isText != (stack.Kind(key) == LuaKind.String))
                throw keyField.Fault($"a {stack.Describe(key)} is not a key of this map");
            keys.Add(isText ? (0, stack.Bytes(key).ToArray()) : (ProtoNumbers.Read(stack, keyField, key), null));
        }
        keys.Sort((a, b) => isText
            ? a.Text.AsSpan().SequenceCompareTo(b.Text)
            : ProtoNumbers.Integer(keyField, a.Bits).CompareTo(ProtoNumbers.Integer(keyField, b.Bits)));
        return keys;
    }

    private void WriteTagged(ProtoField field, int index, bool omitZero = false)
    {
        var start = _writer.Position;
        _writer.Tag(field.Number, field.Wire);
        var valueStart = _writer.Position;
        WriteValue(field, index);

        // Zero, false and the empty string are all written as nothing but zero bytes.
        if (omitZero && !_writer.Written[valueStart..].ContainsAnyExcept((byte)0))
            _writer.Truncate(start);
    }

    private void WriteValue(ProtoField field, int index)
    {
        var start = _writer.Position;
        if (field.IsMessage)
            WriteMessage(field.Message, TableAt(field, index));
        else if (field.Wire == WireType.LengthDelimited)
            _writer.Bytes(StringAt(field, index));
        else
            _writer.Number(field.Wire, ProtoNumbers.Read(stack, field, index));

        if (field.Wire == WireType.LengthDelimited)
            _writer.Delimit(start);
        else if (field.Wire == WireType.StartGroup)
            _writer.Tag(field.Number, WireType.EndGroup);
    }

    private ReadOnlySpan<byte> StringAt(ProtoField field, int index) => stack.Kind(index) switch
    {
        LuaKind.String => stack.Bytes(index),
        LuaKind.Number => Encoding.UTF8.GetBytes(stack.Text(index)),
        _ => throw field.Fault($"string expected, got {stack.Describe(index)}"),
    };

    private int TableAt(ProtoField field, int index) =>
        stack.Kind(index) == LuaKind.Table ? index : throw field.Fault($"table expected, got {stack.Describe(index)}");
}
