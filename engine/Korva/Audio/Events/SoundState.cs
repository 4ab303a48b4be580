namespace Korva.Audio;

/// <summary>Where a sound instance stands. Pausing changes nothing of it.</summary>
public enum SoundState
{
    Stopped,
    Playing,

    /// <summary>Repeating its sustained part, until the cue.</summary>
    Sustaining,

    /// <summary>Fading out.</summary>
    Stopping,
}
