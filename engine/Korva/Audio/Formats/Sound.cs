namespace Korva.Audio;

/// <summary>The samples behind an audio clip. They never change, so any thread may make and read them.</summary>
internal abstract class Sound
{
    protected Sound(long frames, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new InvalidDataException($"A sound has one or two channels, not {channels}.");
        if (sampleRate is < 1000 or > 384_000)
            throw new InvalidDataException($"{sampleRate} Hz is no usable sample rate.");
        if (frames <= 0)
            throw new InvalidDataException("The sound has no samples.");
        (Frames, Channels, SampleRate) = (frames, channels, sampleRate);
    }

    public long Frames { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <exception cref="InvalidDataException">The file is damaged, or neither WAV nor Ogg Vorbis.</exception>
    public static Sound Decode(byte[] file)
    {
        if (Riff.IsForm(file, "WAVE"u8))
            return WaveFile.Read(file);
        return file.StartsWith("OggS"u8) ? OggSound.Read(file) : throw new InvalidDataException("Not a WAV or Ogg file.");
    }

    public abstract IFrameReader Open();

    /// <summary>A file that <see cref="Decode"/> makes the same sound of.</summary>
    public abstract byte[] Encode();
}
