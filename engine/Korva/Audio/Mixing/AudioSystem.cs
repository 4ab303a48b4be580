namespace Korva.Audio;

/// <summary>The main thread's side of the mixer: once everything has moved, each sounding emitter looks at the scene.</summary>
internal static class AudioSystem
{
    private static readonly List<ISoundEmitter> Emitters = [];

    static AudioSystem() => FrameLoop.On(FramePhase.Settled, Step);

    public static void Start(ISoundEmitter emitter, Voice voice)
    {
        if (!Emitters.Contains(emitter))
            Emitters.Add(emitter);
        emitter.Follow(0);
        Mixer.Add(voice);
    }

    private static void Step()
    {
        if (!Mixer.HasOutput)
            Mixer.Skip(GameTime.UnscaledDelta);
        Emitters.RemoveAll(static emitter => !emitter.Follow(GameTime.UnscaledDelta));
    }
}
