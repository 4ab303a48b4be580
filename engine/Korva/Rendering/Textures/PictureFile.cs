using System.Buffers.Binary;
using StbImageSharp;

namespace Korva.Rendering;

/// <summary>The bytes of a PNG or JPEG file, as a stream that keeps the decoder from trusting what a damaged one claims.</summary>
internal sealed class PictureFile(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    private const int ChunkOverhead = 12;

    private readonly byte[] _bytes = bytes;

    public bool IsJpeg => _bytes is [0xFF, 0xD8, ..];

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the file must not be decoded, or null. Leaves the stream at its start.</summary>
    public string? FindFault()
    {
        if (!IsJpeg && !_bytes.StartsWith(PngSignature))
            return "The picture is neither PNG nor JPEG.";
        if (!IsJpeg && !PngChunksFit())
            return "The picture is cut short.";
        if (ImageInfo.FromStream(this) is not { } info)
            return "The picture's header is damaged, or states a size that is too large.";
        Position = 0;
        return Picture.IsAllowedSize(info.Width, info.Height) ? null : $"The picture is too large: {info.Width} x {info.Height} pixels.";
    }

    // The decoder stops when it stands exactly at the end. Once past it, it would look for the next marker for ever.
    public override long Seek(long offset, SeekOrigin loc) => Position = Math.Min(base.Seek(offset, loc), Length);

    // The decoder allocates what a chunk's length asks for before it reads the chunk.
    private bool PngChunksFit()
    {
        ReadOnlySpan<byte> rest = _bytes.AsSpan(PngSignature.Length);
        while (rest.Length >= ChunkOverhead && BinaryPrimitives.ReadUInt32BigEndian(rest) is var length && length <= rest.Length - ChunkOverhead)
        {
            if (rest[4..].StartsWith("IEND"u8))
                return true;
            rest = rest[(ChunkOverhead + (int)length)..];
        }
        return false;
    }
}
