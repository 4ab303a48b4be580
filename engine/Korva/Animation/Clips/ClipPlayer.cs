namespace Korva.Animation;

/// <summary>Plays one clip on the transforms below its object: for scenery that needs no states.</summary>
public sealed class ClipPlayer : AnimationPlayer
{
    [Serialized] private AnimationClip? _clip;
    private Rig? _rig;
    private double _progress;

    /// <summary>Setting it stops playback and puts back the pose that the object had.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            Stop();
            _rig?.Rest();
            (_clip, _rig) = (value, null);
        }
    }

    [field: Serialized]
    public bool PlayOnEnable { get; set; } = true;

    [field: Serialized]
    public bool Loop { get; set; }

    [field: Serialized]
    public float Speed { get; set; } = 1;

    public bool IsPlaying { get; private set; }

    /// <summary>Passes through the clip so far: 0 is its start and 1 its end. Setting it poses the object at once.</summary>
    public float NormalizedTime
    {
        get => (float)_progress;
        set
        {
            _progress = float.IsFinite(value) ? value : 0;
            Pose();
        }
    }

    /// <summary>Plays the clip from its start, or from its end when the speed is negative.</summary>
    public void Play()
    {
        _progress = Speed < 0 ? 1 : 0;
        IsPlaying = _clip is not null;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    internal override void Advance(float seconds)
    {
        if (!IsPlaying || _clip is null)
            return;
        var before = _progress;
        _progress += Passes(seconds * Speed, _clip.Length);
        _clip.QueueEvents(this, before, _progress, Loop);
        if (!Loop && (Speed < 0 ? _progress <= 0 : _progress >= 1))
        {
            _progress = Math.Clamp(_progress, 0, 1);
            IsPlaying = false;
        }
        Pose();
    }

    private void Pose()
    {
        if (_clip is null)
            return;
        var layout = _clip.Layout;
        _rig ??= new Rig(layout, Transform);
        _clip.Keys.Sample(_clip.TimeAt(_progress, Loop), layout.SlotsOf(_clip), layout.Mixer.Begin(_rig.RestPose));
        _rig.Apply(layout.Mixer.Pose);
    }
}
