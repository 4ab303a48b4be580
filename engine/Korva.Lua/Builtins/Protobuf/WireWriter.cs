using System.Runtime.InteropServices;
using static Google.Protobuf.WireFormat;

namespace Korva.Lua;

/// <summary>Writes the protobuf wire format in one pass: a length is put in once what it counts has been written.</summary>
internal sealed class WireWriter
{
    private readonly List<byte> _bytes = new(256);

    public int Position => _bytes.Count;

    public ReadOnlySpan<byte> Written => CollectionsMarshal.AsSpan(_bytes);

    public void Tag(int number, WireType wire) => Number(WireType.Varint, MakeTag(number, wire));

    public void Number(WireType wire, ulong bits)
    {
        if (wire == WireType.Varint)
            InsertVarint(Position, bits);
        else
            _bytes.AddRange(MemoryMarshal.AsBytes(new ReadOnlySpan<ulong>(in bits))[..(wire == WireType.Fixed32 ? 4 : 8)]);
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => _bytes.AddRange(bytes);

    /// <summary>Puts the length of everything since <paramref name="start"/> before it.</summary>
    public void Delimit(int start) => InsertVarint(start, (ulong)(Position - start));

    public void Truncate(int length) => CollectionsMarshal.SetCount(_bytes, length);

    private void InsertVarint(int position, ulong value)
    {
        Span<byte> varint = stackalloc byte[10];
        var length = 0;
        for (; value >= 0x80; value >>= 7)
            varint[length++] = (byte)(value | 0x80);
        varint[length++] = (byte)value;
        _bytes.InsertRange(position, varint[..length]);
    }
}
