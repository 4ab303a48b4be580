using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Korva.Assets;

/// <summary>Writes the values that bundles are made of. <see cref="ByteReader"/> reads them back.</summary>
public class ByteWriter
{
    private readonly ArrayBufferWriter<byte> _bytes = new();

    public ReadOnlyMemory<byte> Written => _bytes.WrittenMemory;

    /// <summary>A number, a flag, an enumeration or a struct of them without padding, as it lies in memory.</summary>
    public void Write<T>(T value) where T : unmanaged => _bytes.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    /// <summary>Seven bits to a byte, so that small counts take one.</summary>
    public void WriteCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (; count >= 0x80; count >>= 7)
            Write((byte)(count | 0x80));
        Write((byte)count);
    }

    public void WriteArray<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        WriteCount(values.Length);
        _bytes.Write(MemoryMarshal.AsBytes(values));
    }

    public void WriteString(string text) => WriteArray<byte>(Encoding.UTF8.GetBytes(text));

    public void WriteList<T>(IReadOnlyCollection<T> items, Action<T> write)
    {
        WriteCount(items.Count);
        foreach (var item in items)
            write(item);
    }
}
