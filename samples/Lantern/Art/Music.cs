using Korva.Audio;

namespace Lantern.Art;

/// <summary>The evening tune: a plucked melody in five notes over slow broken chords. Its end rings on into its start.</summary>
internal static class Music
{
    private const int SampleRate = 22_050;
    private const float Beat = 0.42f;
    private const int BeatsInBar = 8;

    // One sign to a beat: a step of the scale, or a rest.
    private const string Melody =
        "7.8.9..8" + "7.5.6..." + "5.6.7.98" + "6......." + "7.8.a..9" + "8.7.8.5." + "6.7.6.4." + "5.......";

    private static readonly int[] Scale = [0, 2, 4, 7, 9];
    private static readonly int[] Roots = [0, -3, -7, -5, 0, -3, -5, 0];
    private static readonly int[] BrokenChord = [-12, -5, 0, -5];

    public static byte[] Compose()
    {
        var samples = new float[(int)(Melody.Length * Beat * SampleRate)];
        for (var beat = 0; beat < Melody.Length; beat++)
        {
            if (beat % 2 == 0)
                Pluck(samples, beat, Roots[beat / BeatsInBar] + BrokenChord[beat % BeatsInBar / 2], 0.13f);
            if (Melody[beat] == '.')
                continue;
            var step = Convert.ToInt32(Melody[beat].ToString(), 16);
            var semitones = step / Scale.Length * 12 + Scale[step % Scale.Length];
            Pluck(samples, beat, semitones, 0.24f);
            Pluck(samples, beat + 1.5f, semitones, 0.05f);
        }
        return WaveFile.Write(samples, SampleRate);
    }

    /// <param name="semitones">Above the A below middle C.</param>
    private static void Pluck(float[] samples, float beat, int semitones, float volume)
    {
        var (start, pitch) = ((int)(beat * Beat * SampleRate), 220 * Math.Pow(2, semitones / 12.0));
        for (var i = 0; i < SampleRate * 3; i++)
        {
            var time = (double)i / SampleRate;
            var (turn, ring) = (double.Tau * pitch * time, Math.Exp(-2 * time));
            // The overtones die first.
            var wave = ring * (Math.Sin(turn) + ring * (0.4 * Math.Sin(2 * turn) + ring * 0.2 * Math.Sin(3 * turn)));
            samples[(start + i) % samples.Length] += (float)(wave * volume * Math.Min(time * 150, 1) * (1 - time / 3));
        }
    }
}
