using System.Buffers.Binary;
using System.Text;

namespace Korva.Audio;

/// <summary>
/// The chunks that WAV and AVI files are made of: a four-letter name, a size, and a body padded to an even length.
/// </summary>
internal static class Riff
{
    private const int HeaderSize = 8;

    public static bool IsForm(ReadOnlySpan<byte> file, ReadOnlySpan<byte> form) =>
        file.Length >= 12 && file.StartsWith("RIFF"u8) && file[HeaderSize..].StartsWith(form);

    /// <summary>The chunks of a file in order, with those of its lists in their place.</summary>
    /// <exception cref="InvalidDataException">The file is cut short.</exception>
    public static IEnumerable<(string Name, ArraySegment<byte> Body)> Chunks(byte[] file)
    {
        // Whatever follows the size that the file states, such as a tag, is no part of it.
        var stated = HeaderSize + (long)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4));
        if (stated > file.Length + 1)
            throw new InvalidDataException("The file is cut short.");
        var end = Math.Min(stated, file.Length);
        for (var at = 12; at + HeaderSize <= end;)
        {
            var name = Encoding.ASCII.GetString(file, at, 4);
            var size = name == "LIST" ? 4 : BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            at += HeaderSize;
            if (size > end - at)
                throw new InvalidDataException("A chunk runs past the end of the file.");
            yield return (name, new ArraySegment<byte>(file, at, (int)size));
            at += (int)(size + size % 2);
        }
    }

    public static byte[] Chunk(string name, ReadOnlySpan<byte> body) =>
        [.. Encoding.ASCII.GetBytes(name), .. Numbers(body.Length), .. body, .. new byte[body.Length % 2]];

    /// <summary>A whole file ("RIFF") or a list ("LIST") of chunks.</summary>
    public static byte[] Group(string name, string form, params IEnumerable<byte[]> chunks) =>
        Chunk(name, [.. Encoding.ASCII.GetBytes(form), .. chunks.SelectMany(chunk => chunk)]);

    public static byte[] Numbers(params ReadOnlySpan<int> numbers)
    {
        var bytes = new byte[numbers.Length * sizeof(int)];
        for (var i = 0; i < numbers.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), numbers[i]);
        return bytes;
    }

    /// <summary>Two 16-bit fields that follow each other, as one number.</summary>
    public static int Pair(int first, int second) => first | (second << 16);
}
