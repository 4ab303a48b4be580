using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Korva.Rendering;

/// <summary>
/// The bytes of a PNG or JPEG file, as a stream that keeps the decoder from trusting what a damaged one claims.
/// </summary>
internal sealed class PictureFile(ArraySegment<byte> bytes) : MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, false)
{
    private const int ChunkOverhead = 12;

    private readonly ArraySegment<byte> _bytes = bytes;

    public bool IsJpeg => _bytes.AsSpan() is [0xFF, 0xD8, ..];

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the file must not be decoded, or null. Leaves the stream at its start.</summary>
    public string? FindFault()
    {
        if (!IsJpeg && !_bytes.AsSpan().StartsWith(PngSignature))
            return "The picture is neither PNG nor JPEG.";
        if (IsJpeg ? !JpegScanEnds() : !PngChunksFit())
            return "The picture is cut short.";
        if (ImageInfo.FromStream(this) is not { } info)
            return "The picture's header is damaged, or states a size that is too large.";
        Position = 0;
        return Picture.IsAllowedSize(info.Width, info.Height)
            ? null
            : $"The picture is too large: {info.Width} x {info.Height} pixels.";
    }

    /// <summary>
    /// Decodes over a colour picture of the same size, so that a run of frames leaves no pixels to be collected.
    /// </summary>
    public unsafe bool TryDecodeInto(Picture picture)
    {
        if (FindFault() is not null)
            return false;
        int width, height, components;
        var image = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(this), &width, &height, &components, 4);
        var fits = image is not null && (width, height) == (picture.Width, picture.Height);
        for (var y = 0; fits && y < height; y++)
            picture.Write(new PixelRect(0, height - 1 - y, width, 1), new ReadOnlySpan<byte>(image + y * width * 4, width * 4));
        Marshal.FreeHGlobal((nint)image);
        return fits;
    }

    // The decoder stops when it stands exactly at the end. Once past it, it would look for the next marker for ever.
    public override long Seek(long offset, SeekOrigin loc) => Position = Math.Min(base.Seek(offset, loc), Length);

    // The decoder takes a file that ends before its pixels for a picture, made of whatever was in memory.
    private bool JpegScanEnds() =>
        _bytes.AsSpan().IndexOf<byte>([0xFF, 0xDA]) is >= 0 and var scan && _bytes.AsSpan(scan).IndexOf<byte>([0xFF, 0xD9]) >= 0;

    // The decoder allocates what a chunk's length asks for before it reads the chunk.
    private bool PngChunksFit()
    {
        ReadOnlySpan<byte> rest = _bytes.AsSpan(PngSignature.Length);
        while (rest.Length >= ChunkOverhead)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(rest);
            if (length > rest.Length - ChunkOverhead)
                return false;
            if (rest[4..].StartsWith("IEND"u8))
                return true;
            rest = rest[(ChunkOverhead + (int)length)..];
        }
        return false;
    }
}
