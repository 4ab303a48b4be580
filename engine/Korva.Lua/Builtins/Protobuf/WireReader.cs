/*
 * Walks a protobuf message from front to back by shrinking one span, so nothing can be read twice.
 * A caller loops on NextField and must consume each field's value with Number, Delimited or Skip
 * before it asks for the next tag, because the value's bytes would otherwise be taken for a tag.
 * The reads all end in Take, which checks what is left, so input that is cut short becomes a
 * LuaException.
 */
using System.Buffers.Binary;
using static Google.Protobuf.WireFormat;

namespace Korva.Lua;

/// <summary>Reads the protobuf wire format from bytes that may be anything.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> _rest = bytes;

    public readonly bool IsAtEnd => _rest.IsEmpty;

    public static LuaException Malformed(string problem) => new($"malformed message: {problem}");

    /// <summary>Reads the next tag; false at the end of the message, or of the group of that number if it is not 0.</summary>
    public bool NextField(int group, out int number, out WireType wire)
    {
        (number, wire) = (0, default);
        // Inside a group the end of the bytes is no valid end, so the read goes on and Varint
        // throws.
        if (IsAtEnd && group == 0)
            return false;
        var tag = Varint();
        (number, wire) = (GetTagFieldNumber((uint)tag), GetTagWireType((uint)tag));
        // At the top level group is 0, so an end tag of any number is refused. Within group 1 the
        // tag 0x0C (1 << 3 | 4) ends the loop.
        if (tag > uint.MaxValue || number == 0 || wire > WireType.Fixed32 || (wire == WireType.EndGroup && number != group))
            throw Malformed("invalid tag");
        return wire != WireType.EndGroup;
    }

    public ulong Number(WireType wire) => wire switch
    {
        WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
        _ => Varint(),
    };

    public ReadOnlySpan<byte> Delimited() => Take(Varint());

    public void Skip(int number, WireType wire, int depth)
    {
        if (depth > ProtoSchema.MaxDepth)
            throw Malformed("nested too deeply");
        if (wire == WireType.LengthDelimited)
        {
            Delimited();
        }
        else if (wire == WireType.StartGroup)
        {
            // Only groups recurse, so depth counts groups alone. The end tag must carry this
            // group's own number.
            while (NextField(number, out var inner, out var innerWire))
                Skip(inner, innerWire, depth + 1);
        }
        else
        {
            Number(wire);
        }
    }

    /// <summary>
    /// Seven bits per byte, lowest first, for at most ten bytes: AC 02 gives 0x2C | 2 &lt;&lt; 7 =
    /// 300.
    /// </summary>
    private ulong Varint()
    {
        var value = 0UL;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var part = Take(1)[0];
            value |= (ulong)(part & 0x7F) << shift;
            if (part < 0x80)
                return value;
        }
        throw Malformed("a number is too long");
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        // Compared as ulong before the casts to int, so that a huge length cannot wrap into a
        // small or negative one.
        if (count > (ulong)_rest.Length)
            throw Malformed("it ends too early");
        var taken = _rest[..(int)count];
        _rest = _rest[(int)count..];
        return taken;
    }
}
