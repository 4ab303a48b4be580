using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Korva.Assets;

/// <summary>
/// A stretch of a bundle file: deflated, or as it is where that is no longer, with a CRC-32C of what is stored.
/// </summary>
internal readonly record struct Block(ArraySegment<byte> Stored, int Size)
{
    // Deflate cannot do better than this, so a larger claim is a lie and nothing is allocated for it.
    private const int BestRatio = 1032;

    public static Block Pack(ReadOnlySpan<byte> data)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(data);
        return new Block(packed.Length < data.Length ? packed.ToArray() : data.ToArray(), data.Length);
    }

    /// <summary>Reads a block's header, and takes its bytes off the front of <paramref name="rest"/>.</summary>
    public static Block Take(ByteReader header, ref ArraySegment<byte> rest)
    {
        var (stored, size, checksum) = (header.Read<int>(), header.Read<int>(), header.Read<uint>());
        ByteReader.Require(stored >= 0 && size >= stored && size <= (long)stored * BestRatio, "a block has an impossible size");
        ByteReader.Require(stored <= rest.Count, "the file is cut short");
        var block = new Block(rest[..stored], size);
        ByteReader.Require(Checksum(block.Stored) == checksum, "a checksum does not match");
        rest = rest[stored..];
        return block;
    }

    public void WriteHeader(ByteWriter writer)
    {
        writer.Write(Stored.Count);
        writer.Write(Size);
        writer.Write(Checksum(Stored));
    }

    public void Inflate(Span<byte> into)
    {
        if (Stored.Count == Size)
        {
            Stored.AsSpan().CopyTo(into);
            return;
        }
        using var deflate =
            new DeflateStream(new MemoryStream(Stored.Array!, Stored.Offset, Stored.Count), CompressionMode.Decompress);
        var size = deflate.ReadAtLeast(into[..Size], Size, throwOnEndOfStream: false);
        ByteReader.Require(size == Size && deflate.ReadByte() < 0, "a block does not have the size that it claims");
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var word in MemoryMarshal.Cast<byte, ulong>(bytes))
            crc = BitOperations.Crc32C(crc, word);
        foreach (var last in bytes[(bytes.Length & ~7)..])
            crc = BitOperations.Crc32C(crc, last);
        return ~crc;
    }
}
