using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Korva.Assets;

/// <summary>
/// Reads what a <see cref="ByteWriter"/> wrote. Every length is checked against the bytes that are left before anything is
/// allocated for it; bad data raises <see cref="InvalidDataException"/>.
/// </summary>
public class ByteReader(ReadOnlyMemory<byte> bytes)
{
    private ReadOnlyMemory<byte> _rest = bytes;

    /// <summary>For the checks that only a codec can make, such as an index against the number of vertices.</summary>
    public static void Require(bool condition, string problem)
    {
        if (!condition)
            throw new InvalidDataException(problem);
    }

    public T Read<T>() where T : unmanaged => MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));

    public bool ReadFlag() => Read<byte>() != 0;

    public T ReadEnum<T>() where T : unmanaged, Enum
    {
        var value = Read<T>();
        return Enum.IsDefined(value) ? value : throw new InvalidDataException($"{value} is no {typeof(T).Name}");
    }

    /// <summary>A count that sizes nothing by itself, such as an index.</summary>
    public int ReadCount()
    {
        var count = 0L;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var next = Read<byte>();
            count |= (long)(next & 0x7f) << shift;
            if (next < 0x80 && count <= int.MaxValue)
                return (int)count;
        }
        throw new InvalidDataException("a count is too large");
    }

    /// <summary>The number of items that follow, each of which takes a byte at least.</summary>
    public int ReadLength()
    {
        var length = ReadCount();
        Require(length <= _rest.Length, "a list is longer than its data");
        return length;
    }

    /// <summary>An array in place: valid only until the codec's <c>Read</c> returns.</summary>
    public ReadOnlySpan<T> ReadSpan<T>() where T : unmanaged =>
        MemoryMarshal.Cast<byte, T>(Take((long)ReadCount() * Unsafe.SizeOf<T>()));

    public T[] ReadArray<T>() where T : unmanaged => ReadSpan<T>().ToArray();

    public string ReadString() => Encoding.UTF8.GetString(ReadSpan<byte>());

    public T[] ReadList<T>(Func<T> read)
    {
        var items = new T[ReadLength()];
        for (var i = 0; i < items.Length; i++)
            items[i] = read();
        return items;
    }

    private ReadOnlySpan<byte> Take(long length)
    {
        Require(length <= _rest.Length, "the data ends too soon");
        var taken = _rest.Span[..(int)length];
        _rest = _rest[(int)length..];
        return taken;
    }
}
