/*
 * Voices enter through a queue and join the list when Mix or Skip next refreshes it. Mix adds them
 * into the output buffer, while Skip only advances their positions, which AudioSystem asks for in
 * frames without an output. Both hold the same lock, since either may change the list and the
 * voices' positions.
 */
using System.Collections.Concurrent;

namespace Korva.Audio;

/// <summary>Sums the voices for the output. While there is none, they run on silently by the frame's clock.</summary>
internal static class Mixer
{
    /// <summary>
    /// Add only enqueues here, so a caller does not wait for a mix in progress.
    /// </summary>
    private static readonly ConcurrentQueue<Voice> Arrivals = [];
    private static readonly List<Voice> Voices = [];
    private static readonly Lock Mixing = new();

    public static bool HasOutput { get; set; }

    public static void Add(Voice voice) => Arrivals.Enqueue(voice);

    public static void Mix(Span<Vector2> output)
    {
        output.Clear();
        lock (Mixing)
        {
            Refresh();
            foreach (var voice in Voices)
            {
                if (!voice.IsPaused)
                    AddVoice(voice, output);
            }
        }
        // Clamped only after summing: two voices at 0.8 make 1.6, which becomes 1.
        foreach (ref var frame in output)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }

    public static void Skip(float seconds)
    {
        lock (Mixing)
        {
            Refresh();
            foreach (var voice in Voices)
            {
                // Voice.Skip counts output frames, hence seconds times the output rate.
                if (!voice.IsPaused)
                    voice.Skip(seconds * (double)AudioOutput.SampleRate);
            }
        }
    }

    private static void Refresh()
    {
        while (Arrivals.TryDequeue(out var voice))
            Voices.Add(voice);
        Voices.RemoveAll(static voice => voice.IsOver);
    }

    private static void AddVoice(Voice voice, Span<Vector2> output)
    {
        // A failing voice must not silence the others. Marked as over, it is removed by the next
        // Refresh, so its error is logged once.
        try
        {
            voice.AddTo(output);
        }
        catch (Exception error)
        {
            // Damage deep in a long Ogg file shows only here.
            voice.IsOver = true;
            Log.Error($"{SoundInstance.ErrorMarker} A sound cannot be decoded: {error.Message}");
        }
    }
}
