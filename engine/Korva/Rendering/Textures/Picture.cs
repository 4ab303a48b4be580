/*
 * Holds an image as one byte array that its members read and write directly. TryDecode lets
 * PictureFile examine the file before the decoder runs, then wraps the decoded bytes and turns
 * their rows over. The encoders go the other way through TopDownColors, which builds a separate
 * RGBA copy with the top row first. The constructor fixes size, format and array length, and the
 * pixel arithmetic elsewhere relies on them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Korva.Rendering;

/// <summary>Pixels in memory, bottom row first. It is no engine object, so any thread may make, decode or encode one.</summary>
public sealed class Picture
{
    public const int MaxSide = 16_384;
    public const int MaxPixels = 64_000_000;

    /// <summary>Takes <paramref name="bytes"/> without copying them; without any, the picture is transparent black.</summary>
    public Picture(int width, int height, TextureFormat format = TextureFormat.Rgba32, byte[]? bytes = null)
    {
        if (!IsAllowedSize(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture cannot be {width} x {height} pixels.");
        if (!format.CanHoldPixels())
            throw new ArgumentException($"A picture cannot have the format {format}.", nameof(format));
        // IsAllowedSize has bounded the product: at four bytes a pixel it is at most 256,000,000,
        // which fits an int.
        var length = width * height * format.BytesPerPixel();
        if (bytes is not null && bytes.Length != length)
            throw new ArgumentException($"{width} x {height} pixels take {length} bytes, not {bytes.Length}.", nameof(bytes));
        (Width, Height, Format, Bytes) = (width, height, format, bytes ?? new byte[length]);
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>
    /// The caller's own array if one was passed, so a change on either side shows on the other.
    /// </summary>
    public byte[] Bytes { get; }

    public PixelRect Area => new(0, 0, Width, Height);

    public Span<Color32> Colors => Format == TextureFormat.Alpha8
        ? throw new InvalidOperationException("An alpha picture has no colours.")
        : MemoryMarshal.Cast<byte, Color32>(Bytes.AsSpan());

    public Color32 this[int x, int y]
    {
        // Taking the row first makes an x beyond the width throw. In a picture 4 wide, x = 5 in
        // row 0 would otherwise reach pixel (1, 1).
        get => Colors.Slice(y * Width, Width)[x];
        set => Colors.Slice(y * Width, Width)[x] = value;
    }

    /// <summary>
    /// The sides are checked before they are multiplied: 16,384 x 16,384 is 268,435,456, so the
    /// product cannot overflow.
    /// </summary>
    public static bool IsAllowedSize(int width, int height) =>
        width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && width * height <= MaxPixels;

    /// <summary>Decodes a PNG or JPEG file. One that is too large is refused by its header.</summary>
    public static bool TryDecode(byte[] file, [NotNullWhen(true)] out Picture? picture, [NotNullWhen(false)] out string? error)
    {
        picture = null;
        try
        {
            using var stream = new PictureFile(file);
            error = stream.FindFault();
            if (error is not null)
                return false;
            var image = ImageResult.FromStream(stream, ReadComponents.RedGreenBlueAlpha);
            // The decoder gives four bytes a pixel for a JPEG too, so the constructor accepts the
            // data only if Rgb24 also counts four.
            var format = stream.IsJpeg ? TextureFormat.Rgb24 : TextureFormat.Rgba32;
            picture = new Picture(image.Width, image.Height, format, image.Data);
            // The picture shares image.Data, so turning the rows here turns the picture's.
            FlipRows(image.Data, image.Width * 4);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            error = $"The picture is damaged: {exception.Message}";
            return false;
        }
    }

    public byte[] EncodePng()
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(TopDownColors(), Width, Height, WriteComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public byte[] EncodeJpeg(int quality)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(TopDownColors(), Width, Height, WriteComponents.RedGreenBlueAlpha, file, quality);
        return file.ToArray();
    }

    /// <summary>Overwrites an area with rows of pixels in this picture's format, bottom row first.</summary>
    public void Write(PixelRect area, ReadOnlySpan<byte> pixels)
    {
        // Intersect cuts an area that sticks out, so it no longer equals the one given: 4 wide at
        // x = 6 in a picture 8 wide becomes 2 wide.
        if (area.Intersect(Area) != area)
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} is not inside {Width} x {Height} pixels.");
        var size = Format.BytesPerPixel();
        var row = area.Width * size;
        for (var y = 0; y < area.Height; y++)
            pixels.Slice(y * row, row).CopyTo(Bytes.AsSpan(((area.Y + y) * Width + area.X) * size));
    }

    private static void FlipRows(Span<byte> bytes, int rowLength)
    {
        var spare = new byte[rowLength];
        // Swaps the outermost rows and moves inwards; with an odd number of rows the middle one
        // stays. Doing it twice restores the order, so decoding and encoding share it.
        for (int low = 0, high = bytes.Length - rowLength; low < high; low += rowLength, high -= rowLength)
        {
            bytes.Slice(low, rowLength).CopyTo(spare);
            bytes.Slice(high, rowLength).CopyTo(bytes[low..]);
            spare.CopyTo(bytes[high..]);
        }
    }

    private byte[] TopDownColors()
    {
        var bytes = new byte[Width * Height * 4];
        // Alpha alone is encoded as white, with the alpha filled in below.
        if (Format == TextureFormat.Alpha8)
            bytes.AsSpan().Fill(byte.MaxValue);
        else
            Bytes.CopyTo(bytes, 0);
        if (Format == TextureFormat.Alpha8 || !Format.HasAlpha())
        {
            // Only Alpha8 can have alpha in this branch, and its Bytes are indexed by pixel; the
            // other formats become opaque.
            for (var i = 0; i < Width * Height; i++)
                bytes[i * 4 + 3] = Format.HasAlpha() ? Bytes[i] : byte.MaxValue;
        }
        FlipRows(bytes, Width * 4);
        return bytes;
    }
}
