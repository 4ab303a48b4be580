using System.Runtime.InteropServices;

namespace Korva.Audio;

/// <summary>The host's end of the mixer. While it is open, sounds advance as fast as it is read, and by nothing else.</summary>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    public AudioOutput()
    {
        if (Mixer.HasOutput)
            throw new InvalidOperationException("An audio output is open already.");
        Mixer.HasOutput = true;
    }

    /// <summary>Fills the span with samples from -1 to 1, left and right in turn. Any thread may call it.</summary>
    public void Read(Span<float> samples) => Mixer.Mix(MemoryMarshal.Cast<float, Vector2>(samples));

    public void Dispose() => Mixer.HasOutput = false;
}
