namespace Korva.Audio;

/// <summary>Plays one clip at a time, in real time, for as long as it is enabled.</summary>
public sealed class AudioSource : Behaviour, ISoundEmitter
{
    [Serialized] private AudioClip? _clip;
    [Serialized] private float _volume = 1;
    [Serialized] private bool _mute;
    [Serialized] private bool _loop;
    private Voice? _voice;

    /// <summary>Setting it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            Stop();
            _clip = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, Math.Clamp(value, 0, 1));
    }

    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value);
    }

    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    [field: Serialized]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>At 0 the sound is the same everywhere; at 1 it comes from the object's place.</summary>
    [field: Serialized]
    public float SpatialBlend { get; set; }

    /// <summary>A placed sound is at full volume up to here.</summary>
    [field: Serialized]
    public float NearDistance { get; set; } = 1;

    /// <summary>A placed sound is silent from here on.</summary>
    [field: Serialized]
    public float FarDistance { get; set; } = 50;

    /// <summary>False while paused.</summary>
    public bool IsPlaying => _voice is { IsOver: false, IsPaused: false };

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (_clip is not { IsAlive: true } || !IsActiveAndEnabled)
            return;
        _voice = new Voice(_clip.Sound);
        AudioSystem.Start(this, _voice);
    }

    public void Stop()
    {
        _voice?.IsOver = true;
        _voice = null;
    }

    public void Pause() => _voice?.IsPaused = true;

    public void Resume() => _voice?.IsPaused = false;

    bool ISoundEmitter.Follow(float seconds) => Steer();

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        Steer();
    }

    private bool Steer()
    {
        if (_clip is not { IsAlive: true })
            Stop();
        if (_voice is not { IsOver: false })
            return false;

        var placed = AudioListener.GainAt(Transform.Position, NearDistance, FarDistance);
        var gain = Vector2.Lerp(Vector2.One, placed, Scalar.Clamp01(SpatialBlend));
        _voice.SetGain(_mute ? Vector2.Zero : gain * _volume);
        _voice.Loops = _loop;
        return true;
    }
}
