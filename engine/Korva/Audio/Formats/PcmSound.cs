namespace Korva.Audio;

/// <summary>A sound that is held decoded, in 16 bits.</summary>
internal sealed class PcmSound(short[] samples, int channels, int sampleRate)
    : Sound(samples.Length / Math.Max(channels, 1), channels, sampleRate), IFrameReader
{
    private const float FullScale = 32768;

    /// <summary>The compressed file that it came from, if any.</summary>
    public byte[]? Original { get; init; }

    public static short Quantize(float sample) => float.ConvertToInteger<short>(MathF.Round(sample * FullScale));

    public override IFrameReader Open() => this;

    public override byte[] Encode() => Original ?? WaveFile.Write(samples, SampleRate, Channels);

    public Vector2 Read(long frame) => new Vector2(samples[frame * Channels], samples[(frame + 1) * Channels - 1]) / FullScale;
}
