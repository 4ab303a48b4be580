/*
 * Wraps a sound instance that the constructor creates and Dispose releases. The field stays null
 * when creation fails and becomes null again on disposal, and the members check it before they
 * touch the instance. Play, Stop and TiggerCue also look at the playback state first.
 */
using System.Diagnostics.CodeAnalysis;
using Korva;
using Korva.Audio;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>One instance of a sound event, for the scripts. If it could not be made, every operation does nothing.</summary>
public sealed class AudioItemNew
{
    private SoundInstance? eventInstance;

    /// <param name="sounder">The object that the sound comes from, if any.</param>
    public AudioItemNew(string eventPath, SceneObject? sounder = null)
    {
        if (!SoundInstance.TryCreate(eventPath, out var instance, out var failure))
        {
            VLogger.Error("[AudioItemNew] Instance error {0}", failure);
            return;
        }
        if (!instance.IsValid)
        {
            VLogger.Error("[AudioItemNew] Instance invalid {0}", eventPath);
            return;
        }
        // Stored before attaching, so without a live sounder the instance still plays, only
        // unattached.
        eventInstance = instance;
        if (sounder is { IsAlive: true })
            instance.AttachTo(sounder.Transform);
    }

    public bool isValid => m_bank_ready && eventInstance.IsValid;

    /// <summary>
    /// Broader than IsRunning: a state other than Stopped, Playing or Sustaining counts here but
    /// not there.
    /// </summary>
    public bool isPlaying => m_bank_ready && eventInstance.State != SoundState.Stopped;

    public bool pause
    {
        set => eventInstance?.IsPaused = value;
    }

    public float volume
    {
        set => eventInstance?.Volume = value;
    }

    /// <summary>
    /// The attribute tells the compiler that the field is set when this is true, so callers can use
    /// it without a null check.
    /// </summary>
    [MemberNotNullWhen(true, nameof(eventInstance))]
    private bool m_bank_ready => eventInstance is not null;

    [MemberNotNullWhen(true, nameof(eventInstance))]
    private bool IsRunning => eventInstance?.State is SoundState.Playing or SoundState.Sustaining;

    /// <summary>
    /// Leaves a running sound alone, whereas Replay calls Start in whatever state the instance is.
    /// </summary>
    public void Play()
    {
        if (!IsRunning)
            Replay();
    }

    public void Replay() => eventInstance?.Start();

    public void Stop()
    {
        if (IsRunning)
            eventInstance.Stop();
    }

    public void TiggerCue()
    {
        if (IsRunning)
            eventInstance.Cue();
    }

    public void Dispose()
    {
        // Stop needs the instance, so it comes before the release. Clearing the field makes a
        // second Dispose do nothing.
        Stop();
        eventInstance?.Release();
        eventInstance = null;
    }
}
