namespace Korva.Audio;

/// <summary>A sound of one or two channels.</summary>
public sealed class AudioClip : Asset
{
    internal AudioClip(Sound sound) => Sound = sound;

    /// <summary>In seconds.</summary>
    public float Length => Sound.Frames / (float)Sound.SampleRate;

    internal Sound Sound { get; }

    /// <exception cref="InvalidDataException">The file is damaged, or neither WAV nor Ogg Vorbis.</exception>
    public static AudioClip Decode(byte[] file) => new(Sound.Decode(file));
}
