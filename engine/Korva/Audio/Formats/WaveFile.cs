/*
 * Converts between WAV bytes and 16-bit samples, with Riff handling the chunks. Writing goes from
 * floats through PcmSound.Quantize to the short overload, which builds the format and data chunks.
 * Reading finds those two chunks, checks the format, then has Decode bring each sample to 16 bits,
 * whatever its stored width.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Korva.Audio;

/// <summary>Reads WAV files of 8, 16, 24 or 32-bit integers or of floats, and writes 16-bit ones.</summary>
public static class WaveFile
{
    private const int Integers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;

    /// <summary>Takes samples from -1 to 1, the channels of a frame side by side.</summary>
    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate, int channels = 1) =>
        Write(Array.ConvertAll(samples.ToArray(), PcmSound.Quantize), sampleRate, channels);

    internal static byte[] Write(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        var frameSize = channels * sizeof(short);
        // The third number is bytes per second: 44100 Hz in stereo has 4-byte frames, hence
        // 176400.
        var format = Riff.Numbers(Riff.Pair(Integers, channels), sampleRate, sampleRate * frameSize, Riff.Pair(frameSize, 16));
        return Riff.Group("RIFF", "WAVE", Riff.Chunk("fmt ", format), Riff.Chunk("data", MemoryMarshal.AsBytes(samples)));
    }

    internal static PcmSound Read(byte[] file)
    {
        var chunks = Riff.Chunks(file).ToList();
        var format = chunks.Find(chunk => chunk.Name == "fmt ").Body.AsSpan();
        var data = chunks.Find(chunk => chunk.Name == "data").Body.AsSpan();
        if (format.Length < 16)
            throw new InvalidDataException("The WAV file does not state its format.");

        // An extensible header keeps the real encoding at byte 24, so it must hold at least 26
        // bytes for that read.
        var encoding = Field(format, 0) == Extensible && format.Length >= 26 ? Field(format, 24) : Field(format, 0);
        var bits = Field(format, 14);
        if ((encoding, bits) is not ((Integers, 8 or 16 or 24 or 32) or (Floats, 32)))
            throw new InvalidDataException($"WAV encoding {encoding} with {bits} bits is not supported.");

        var size = bits / 8;
        // The division rounds down, so an incomplete sample at the end is dropped.
        var samples = new short[data.Length / size];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Decode(data.Slice(i * size, size), encoding);
        return new PcmSound(samples, Field(format, 2), BinaryPrimitives.ReadInt32LittleEndian(format[4..]));
    }

    private static int Field(ReadOnlySpan<byte> format, int offset) => BinaryPrimitives.ReadUInt16LittleEndian(format[offset..]);

    private static short Decode(ReadOnlySpan<byte> sample, int encoding)
    {
        if (encoding == Floats)
            return PcmSound.Quantize(BinaryPrimitives.ReadSingleLittleEndian(sample));
        // 8-bit samples are unsigned with silence at 128, so 0 becomes -32768 and 255 becomes
        // 32512. Wider ones are little-endian, so their last two bytes are the most significant
        // and the lower ones are cut off.
        return sample.Length == 1 ? (short)((sample[0] - 128) << 8) : BinaryPrimitives.ReadInt16LittleEndian(sample[^2..]);
    }
}
