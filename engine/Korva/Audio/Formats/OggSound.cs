/*
 * Read decodes short sounds whole into a PcmSound and keeps long ones compressed. Each Open gives
 * a voice its own decoder over the shared file bytes, so voices can stand at different places. Its
 * Reader serves frames from a decoded block and refills that when a frame lies outside.
 */
using NVorbis;

namespace Korva.Audio;

/// <summary>A long Ogg Vorbis sound, which stays compressed and is decoded as it plays.</summary>
internal sealed class OggSound(byte[] file, long frames, int channels, int sampleRate) : Sound(frames, channels, sampleRate)
{
    // Opening a decoder takes milliseconds, which is too long for an effect that plays at every hit.
    private const int LongestDecodedSeconds = 10;

    public static Sound Read(byte[] file)
    {
        try
        {
            using var decoder = NewDecoder(file);
            var sound = new OggSound(file, decoder.TotalSamples, decoder.Channels, decoder.SampleRate);
            // The constructor above has already checked channels, rate and length. At 48,000 Hz,
            // up to 480,000 frames are decoded whole.
            if (sound.Frames > LongestDecodedSeconds * sound.SampleRate)
                return sound;
            var samples = new float[sound.Frames * sound.Channels];
            // Only the samples that were really decoded are kept, should the decoder yield fewer
            // than it announced.
            var decoded = Array.ConvertAll(samples[..decoder.ReadSamples(samples, 0, samples.Length)], PcmSound.Quantize);
            return new PcmSound(decoded, sound.Channels, sound.SampleRate) { Original = file };
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            throw new InvalidDataException($"The Ogg file is damaged: {error.Message}", error);
        }
    }

    public override IFrameReader Open() => new Reader(NewDecoder(file));

    public override byte[] Encode() => file;

    private static VorbisReader NewDecoder(byte[] file) => new(new MemoryStream(file, writable: false));

    private sealed class Reader(VorbisReader decoder) : IFrameReader
    {
        private readonly int _channels = decoder.Channels;
        private readonly float[] _block = new float[2048];
        private long _start;
        private long _end;

        public Vector2 Read(long frame)
        {
            if (frame < _start || frame >= _end)
                Fill(frame);
            // In stereo, with _start at 1024, frame 1030 is at 12 and 13. In mono both indices
            // coincide, so both sides get the same sample.
            var at = (int)(frame - _start) * _channels;
            return new Vector2(_block[at], _block[at + _channels - 1]);
        }

        private void Fill(long frame)
        {
            // In sequential reading the decoder already stands at _end, so the seek is spared. The
            // first read of frame 0 also needs none, as both bounds begin at 0.
            if (frame != _end)
                decoder.SeekTo(frame);
            var count = decoder.ReadSamples(_block, 0, _block.Length);
            // After a short read the rest of the block still holds old samples, so it is silenced.
            _block.AsSpan(count).Clear();
            (_start, _end) = (frame, frame + _block.Length / _channels);
        }
    }
}
