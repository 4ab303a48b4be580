/*
 * Builds an AVI file from JPEG frames, and turns such a file back into a Film, with Riff handling
 * the chunks both ways. Writing nests the headers, the frames and an index in one form. Reading
 * checks the headers, then collects the frame chunks of the first video stream in file order,
 * without consulting the index.
 */
using System.Buffers.Binary;
using Korva.Audio;
using Korva.Rendering;

namespace Korva.Video;

/// <summary>Reads and writes Motion-JPEG in AVI files. Streams other than the first of video are passed over.</summary>
public static class AviFile
{
    private const int HasIndex = 0x10;
    private const int IsKeyFrame = 0x10;

    /// <summary>Takes each frame as a JPEG file of the given size.</summary>
    public static byte[] Write(IReadOnlyList<byte[]> frames, int width, int height, int framesPerSecond)
    {
        // Max throws on an empty list, so there must be at least one frame.
        var (count, largest) = (frames.Count, frames.Max(frame => frame.Length));
        var chunks = frames.Select(frame => Riff.Chunk("00dc", frame)).ToList();
        // Microseconds per frame come first, rounded down: 30 frames per second give 33333. Width
        // and height land at bytes 32 and 36, where Read looks for them.
        var main = Riff.Numbers(1_000_000 / framesPerSecond, 0, 0, HasIndex, count, 0, 1, largest, width, height, 0, 0, 0, 0);
        // The rate is the fraction framesPerSecond / 1; after the eight bytes of "vidsMJPG", its
        // divisor lands at byte 20 and its dividend at 24.
        var timing = Riff.Numbers(0, 0, 0, 1, framesPerSecond, 0, count, largest, -1, 0, 0, Riff.Pair(width, height));
        byte[] format =
            [.. Riff.Numbers(40, width, height, Riff.Pair(1, 24)), .. "MJPG"u8, .. Riff.Numbers(width * height * 3, 0, 0, 0, 0)];
        var stream = Riff.Group("LIST", "strl", Riff.Chunk("strh", [.. "vidsMJPG"u8, .. timing]), Riff.Chunk("strf", format));

        var index = new List<byte>();
        // Offsets count from the name "movi", so the first is 4. Each step adds a whole chunk with
        // its header, while the entry states the bare frame length: after a frame of 10 bytes, the
        // next offset is 22.
        for (int i = 0, offset = 4; i < count; offset += chunks[i++].Length)
            index.AddRange([.. "00dc"u8, .. Riff.Numbers(IsKeyFrame, offset, frames[i].Length)]);
        return Riff.Group(
            "RIFF",
            "AVI ",
            Riff.Group("LIST", "hdrl", Riff.Chunk("avih", main), stream),
            Riff.Group("LIST", "movi", chunks),
            Riff.Chunk("idx1", [.. index]));
    }

    /// <exception cref="InvalidDataException">The file is damaged, or holds no Motion-JPEG.</exception>
    internal static Film Read(byte[] file)
    {
        if (!Riff.IsForm(file, "AVI "u8))
            throw new InvalidDataException("Not an AVI file.");
        var chunks = Riff.Chunks(file).ToList();
        // Without such a chunk, Find gives a default whose span is empty, which the length check
        // below rejects.
        var main = chunks.Find(chunk => chunk.Name == "avih").Body.AsSpan();
        var streams = chunks.FindAll(chunk => chunk.Name == "strh");
        // The position among all stream headers is kept, as it is the number that the stream's
        // chunks carry. The rate's fields end at byte 28.
        var video = streams.FindIndex(stream => stream.Body.Count >= 28 && stream.Body.AsSpan().StartsWith("vids"u8));
        if (main.Length < 40 || video < 0)
            throw new InvalidDataException("The AVI file has no video.");

        var (width, height) = (Field(main, 32), Field(main, 36));
        // Dividing as float lets a zero divisor give infinity or NaN, which the range check
        // refuses.
        var rate = Field(streams[video].Body.AsSpan(), 24) / (float)Field(streams[video].Body.AsSpan(), 20);
        if (!Picture.IsAllowedSize(width, height) || rate is not (> 0 and <= 1000))
            throw new InvalidDataException("The AVI file states no usable size or frame rate.");
        // Stream 0 gives the prefix "00d", which matches "00dc" and "00db" alike.
        return new Film(file, width, height, rate, Frames(chunks, $"{video:00}d"));
    }

    private static ArraySegment<byte>[] Frames(List<(string Name, ArraySegment<byte> Body)> chunks, string prefix)
    {
        var frames = chunks.Where(chunk => chunk.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c.Body).ToArray();
        // The first frame must start as a JPEG does, so it cannot be empty and the loop below has
        // something to repeat.
        if (frames.Length == 0 || frames[0].AsSpan() is not [0xFF, 0xD8, ..])
            throw new InvalidDataException("The AVI file holds no Motion-JPEG.");

        // An empty frame repeats the one before it.
        for (var i = 1; i < frames.Length; i++)
            frames[i] = frames[i].Count == 0 ? frames[i - 1] : frames[i];
        return frames;
    }

    private static int Field(ReadOnlySpan<byte> header, int offset) => BinaryPrimitives.ReadInt32LittleEndian(header[offset..]);
}
