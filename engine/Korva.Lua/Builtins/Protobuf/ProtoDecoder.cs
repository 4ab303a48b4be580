using System.Text;
using System.Text.RegularExpressions;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Korva.Lua;

/// <summary>
/// Reads a message into a table. Lists and maps are always there. The defaults of absent fields come from a metatable, so
/// that <c>rawget</c> tells what was sent and encoding the table again gives the same message.
/// </summary>
internal sealed partial class ProtoDecoder(LuaStack stack)
{
    private readonly nint _l = stack.Handle;
    private int _depth;

    public void Decode(ProtoMessage message, ReadOnlySpan<byte> bytes)
    {
        var reader = new WireReader(bytes);
        PushEmpty(message);
        Merge(message, ref reader, group: 0);
    }

    [GeneratedRegex(@"\\([0-7]{1,3}|.)")]
    private static partial Regex Escape { get; }

    /// <summary>A descriptor holds the default of a bytes field with the escapes of C.</summary>
    private static byte[] Unescape(string text) => Encoding.Latin1.GetBytes(Escape.Replace(text, Unescape));

    private static string Unescape(Match escape) => escape.Groups[1].Value switch
    {
        "n" => "\n",
        "r" => "\r",
        "t" => "\t",
        [>= '0' and <= '7', ..] octal => ((char)Convert.ToInt32(octal, 8)).ToString(),
        var itself => itself,
    };

    /// <summary>Reads fields into the table on top of the stack.</summary>
    private void Merge(ProtoMessage message, ref WireReader reader, int group)
    {
        if (++_depth > ProtoSchema.MaxDepth)
            throw WireReader.Malformed("nested too deeply");
        stack.Reserve(2 * LuaStack.Scratch);
        var table = stack.Count;
        while (reader.NextField(group, out var number, out var wire))
        {
            if (message.Field(number) is not { } field || !field.ComesAs(wire))
                reader.Skip(number, wire, _depth);
            else if (field.IsMap)
                ReadEntry(field, ref reader, table);
            else if (field.IsRepeated)
                ReadItems(field, ref reader, table, isPacked: wire != field.Wire);
            else
                ReadSingle(message, field, ref reader, table);
            lua_settop(_l, table);
        }
        foreach (var field in message.Fields)
        {
            if (field.IsRequired && field.PushFrom(stack, table) == LuaKind.Nil)
                throw field.Fault("the required field is missing");
            lua_settop(_l, table);
        }
        _depth--;
    }

    private void ReadSingle(ProtoMessage message, ProtoField field, ref WireReader reader, int table)
    {
        foreach (var rival in field.Oneof >= 0 ? message.Fields : [])
        {
            if (rival.Oneof != field.Oneof || rival == field)
                continue;
            stack.PushBytes(rival.Name);
            lua_pushnil(_l);
            lua_rawset(_l, table);
        }

        // A message that comes twice is merged; anything else is replaced.
        if (field.IsMessage && field.PushFrom(stack, table) == LuaKind.Table)
        {
            MergeNested(field, ref reader);
            return;
        }
        stack.PushBytes(field.Name);
        PushValue(field, ref reader);
        lua_rawset(_l, table);
    }

    private void ReadItems(ProtoField field, ref WireReader reader, int table, bool isPacked)
    {
        PushCollection(field, table);
        var count = (long)lua_rawlen(_l, -1);
        if (!isPacked)
        {
            PushValue(field, ref reader);
            lua_rawseti(_l, -2, count + 1);
            return;
        }
        for (var items = new WireReader(reader.Delimited()); !items.IsAtEnd;)
        {
            PushValue(field, ref items);
            lua_rawseti(_l, -2, ++count);
        }
    }

    private void ReadEntry(ProtoField field, ref WireReader reader, int table)
    {
        PushCollection(field, table);
        lua_createtable(_l, 0, 2);
        MergeNested(field, ref reader);
        foreach (var part in field.Message.Fields)
        {
            if (part.PushFrom(stack, table + 2) != LuaKind.Nil)
                continue;
            lua_pop(_l, 1);
            PushDefault(part);
        }
        lua_rawset(_l, table + 1);
    }

    /// <summary>
    /// Raw access does not check that it is given a table, and a forged descriptor can give two fields one name.
    /// </summary>
    private void PushCollection(ProtoField field, int table)
    {
        if (field.PushFrom(stack, table) != LuaKind.Table)
            throw field.Fault("its name is not unique");
    }

    private void PushValue(ProtoField field, ref WireReader reader)
    {
        if (field.IsMessage)
        {
            PushEmpty(field.Message);
            MergeNested(field, ref reader);
        }
        else if (field.Wire == WireType.LengthDelimited)
        {
            stack.PushBytes(reader.Delimited());
        }
        else
        {
            ProtoNumbers.Push(stack, field, reader.Number(field.Wire));
        }
    }

    private void MergeNested(ProtoField field, ref WireReader reader)
    {
        if (field.Kind == FieldKind.Group)
        {
            Merge(field.Message, ref reader, field.Number);
            return;
        }
        var nested = new WireReader(reader.Delimited());
        Merge(field.Message, ref nested, group: 0);
    }

    private void PushEmpty(ProtoMessage message)
    {
        if (message.Defaults == 0)
            message.Defaults = BuildDefaults(message);
        lua_createtable(_l, 0, Math.Min(message.Fields.Length, 8));
        stack.SetMetatable(message.Defaults);
        foreach (var field in message.Fields)
        {
            if (!field.IsRepeated)
                continue;
            stack.PushBytes(field.Name);
            lua_createtable(_l, 0, 0);
            lua_rawset(_l, -3);
        }
    }

    private int BuildDefaults(ProtoMessage message)
    {
        lua_createtable(_l, 0, 1);
        stack.PushText("__index");
        lua_createtable(_l, 0, message.Fields.Length);
        foreach (var field in message.Fields.Where(field => field is { IsRepeated: false, IsMessage: false, Oneof: < 0 }))
        {
            stack.PushBytes(field.Name);
            PushDefault(field);
            lua_rawset(_l, -3);
        }
        lua_rawset(_l, -3);
        return luaL_ref(_l, Registry);
    }

    private void PushDefault(ProtoField field)
    {
        if (field.IsMessage)
            PushEmpty(field.Message);
        else if (field.Kind == FieldKind.String)
            stack.PushText(field.DefaultText);
        else if (field.Kind == FieldKind.Bytes)
            stack.PushBytes(Unescape(field.DefaultText));
        else
            ProtoNumbers.Push(stack, field, ProtoNumbers.Default(field));
    }
}
