/*
 * Builds clips and sources for the audio tests and reads what an AudioOutput mixes. Clips go
 * through WaveFile and AudioClip.Decode, so they take the same way as real files, and the reading
 * helpers all go through Both.
 */
using Korva.Audio;

namespace Korva.Tests.Audio;

/// <summary>Makes sounds, and listens to the mixer.</summary>
internal static class Speakers
{
    public const int Rate = AudioOutput.SampleRate;

    public static AudioClip Clip(float[] samples, int rate = Rate, int channels = 1) =>
        AudioClip.Decode(WaveFile.Write(samples, rate, channels));

    public static AudioClip Steady(float level, float seconds = 1) => Clip([.. Enumerable.Repeat(level, (int)(seconds * Rate))]);

    /// <summary>
    /// The clip is set before setUp runs, so setUp can change it. Play is not called here: the
    /// source starts by itself once it is added.
    /// </summary>
    public static AudioSource Play(AudioClip clip, Action<AudioSource>? setUp = null) =>
        new SceneObject().AddComponent<AudioSource>(source =>
        {
            source.Clip = clip;
            setUp?.Invoke(source);
        });

    /// <summary>
    /// Samples come in left and right pairs, and reading moves the playing sounds on by that many
    /// frames.
    /// </summary>
    public static float[] Both(this AudioOutput output, int frames)
    {
        var samples = new float[frames * AudioOutput.Channels];
        output.Read(samples);
        return samples;
    }

    public static float[] Left(this AudioOutput output, int frames) => [.. output.Both(frames).Where((_, i) => i % 2 == 0)];

    /// <summary>Both sides, once a change of volume has come through.</summary>
    public static (float Left, float Right) Settled(this AudioOutput output)
    {
        // Reads 300 frames and keeps the last pair, so the sounds are 300 frames further on
        // afterwards.
        var samples = output.Both(300);
        return (MathF.Round(samples[^2], 3), MathF.Round(samples[^1], 3));
    }
}
