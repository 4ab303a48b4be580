using System.Diagnostics.CodeAnalysis;

namespace Korva.Audio;

/// <summary>One use of a sound event, which can be started again and again until it is released.</summary>
public sealed class SoundInstance : ISoundEmitter
{
    /// <summary>Every error that a playing sound logs holds this text.</summary>
    public const string ErrorMarker = "[SoundObject]";

    private readonly SoundBank _bank;
    private readonly SoundEvent _event;
    private Voice? _voice;
    private Transform? _anchor;
    private Vector3? _position;
    private float? _fadeLeft;
    private bool _isReleased;

    private SoundInstance(SoundBank bank, SoundEvent soundEvent) => (_bank, _event) = (bank, soundEvent);

    /// <summary>False once it is released, or its bank or its clip is gone.</summary>
    public bool IsValid => !_isReleased && IsLoaded;

    public SoundState State => _voice switch
    {
        null or { IsOver: true } => SoundState.Stopped,
        _ when _fadeLeft is not null => SoundState.Stopping,
        { Loops: true, HasReachedLoop: true } => SoundState.Sustaining,
        _ => SoundState.Playing,
    };

    /// <summary>Multiplies the event's own volume.</summary>
    public float Volume { get; set; } = 1;

    public bool IsPaused
    {
        get;
        set
        {
            field = value;
            _voice?.IsPaused = value;
        }
    }

    private bool IsLoaded => _bank.IsAlive && _event.Clip is { IsAlive: true };

    /// <summary>Looks for the event in the loaded banks.</summary>
    public static bool TryCreate(
        string path, [NotNullWhen(true)] out SoundInstance? instance, [NotNullWhen(false)] out string? failure)
    {
        foreach (var bank in EngineObject.FindAll<SoundBank>())
        {
            if (bank.Events.Find(each => each.Path == path) is not { } found)
                continue;
            (instance, failure) = (new SoundInstance(bank, found), null);
            return true;
        }
        (instance, failure) = (null, $"No loaded sound bank has the event \"{path}\".");
        return false;
    }

    /// <summary>From now on the sound comes from that object, or from where it was last seen.</summary>
    public void AttachTo(Transform anchor) => (_anchor, _position) = (anchor, anchor.Position);

    /// <summary>Plays the event from its start.</summary>
    public void Start()
    {
        Stop();
        if (!IsValid)
        {
            Log.Error($"{ErrorMarker} The instance of \"{_event.Path}\" is released or no longer loaded.");
            return;
        }
        var sound = _event.Clip!.Sound;
        var (start, end) = (FrameAt(_event.SustainFrom), FrameAt(_event.SustainTo));
        _voice = new Voice(sound) { LoopRange = (start, end), Loops = end > start, IsPaused = IsPaused };
        AudioSystem.Start(this, _voice);

        long FrameAt(float seconds) => Math.Clamp((long)Math.Round(seconds * (double)sound.SampleRate), 0, sound.Frames);
    }

    /// <summary>Lets the sound play on past its sustained part.</summary>
    public void Cue() => _voice?.Loops = false;

    public void Stop()
    {
        _voice?.IsOver = true;
        (_voice, _fadeLeft) = (null, null);
    }

    /// <summary>Stops gently, over the event's fade-out time.</summary>
    public void FadeOut()
    {
        if (State != SoundState.Stopped)
            _fadeLeft ??= _event.FadeOut;
    }

    /// <summary>Gives the instance up. What is playing runs to its end, as if cued and not paused.</summary>
    public void Release()
    {
        _isReleased = true;
        IsPaused = false;
        Cue();
    }

    bool ISoundEmitter.Follow(float seconds)
    {
        if (!IsPaused)
            _fadeLeft -= seconds;
        if (_fadeLeft <= 0 || !IsLoaded)
            Stop();
        if (_voice is not { IsOver: false })
            return false;

        if (_anchor is { IsAlive: true })
            _position = _anchor.Position;
        var gain =
            _position is { } position ? AudioListener.GainAt(position, _event.NearDistance, _event.FarDistance) : Vector2.One;
        _voice.SetGain(gain * _event.Volume * Volume * (_fadeLeft / _event.FadeOut ?? 1));
        return true;
    }
}
