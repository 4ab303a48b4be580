using Korva;
using Korva.Audio;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>Loads one clip at a time and plays it on a channel of its own. Without a channel it only loads.</summary>
public sealed class AudioItem : LoadGoItem
{
    private static SceneObject? _pool;
    private static SceneObject? _music;
    private static SceneObject? _soundFx;
    private static SceneObject? _cache;

    private AudioSource? _channel;
    private bool _playAfterLoad = true;

    public AudioItem(ChannelType channelType)
        : base("", null)
    {
        var owner = channelType switch { ChannelType.Music => _music, ChannelType.SoundFx => _soundFx, _ => null };
        if (owner is not { IsAlive: true })
        {
            VLogger.Error("没有对应的Channel类型：{0}", (int)channelType);
            return;
        }
        _channel = owner.AddComponent<AudioSource>();
        ResetChannelSetting();
    }

    public AudioClip? clip { get; private set; }

    public bool isPlaying => Channel is { IsPlaying: true };

    public bool isLoading => IsLoading;

    /// <summary>Deletes a clip that nobody else holds as soon as it is given up, instead of leaving it to the sweep.</summary>
    public bool ForceDispose { get; set; }

    public bool pause
    {
        set
        {
            if (value)
                Channel?.Pause();
            else
                Channel?.Resume();
        }
    }

    public bool mute
    {
        set => Channel?.Mute = value;
    }

    public bool loop
    {
        set => Channel?.Loop = value;
    }

    public float volume
    {
        set => Channel?.Volume = value;
    }

    private AudioSource? Channel => _channel is { IsAlive: true } ? _channel : null;

    /// <summary>Makes the shared objects that are missing, and the listener.</summary>
    public static void Init()
    {
        var pool = Ensure(ref _pool, "AudioPool", null);
        Ensure(ref _music, "Music", pool.Transform);
        Ensure(ref _soundFx, "SoundFx", pool.Transform);
        Ensure(ref _cache, "Cache", pool.Transform);
        pool.GetOrAddComponent<AudioListener>();
        pool.KeepAcrossScenes();
    }

    public void ResetChannelSetting()
    {
        if (Channel is { } channel)
            (channel.PlayOnEnable, channel.Loop, channel.SpatialBlend, channel.Volume) = (false, false, 0, 0);
    }

    public void SetChannelVo(bool playAfterLoad, float volume, bool isLoop) =>
        (_playAfterLoad, this.volume, loop) = (playAfterLoad, volume, isLoop);

    public void Play(string? clipPath)
    {
        if (string.IsNullOrEmpty(clipPath))
            return;
        ReleaseClip(keepCached: clipPath == Path);
        Reload(clipPath);
    }

    public void Replay() => Channel?.Play();

    public void Stop() => Channel?.Stop();

    public override void Dispose()
    {
        Channel?.DestroyNow();
        _channel = null;
        ReleaseClip(keepCached: false);
    }

    protected override EngineObject? _OK(EngineObject? res)
    {
        clip = res as AudioClip;
        if (clip is not null && Channel is { } channel)
        {
            channel.Clip = clip;
            if (_playAfterLoad)
                channel.Play();
        }
        return clip;
    }

    private static SceneObject Ensure(ref SceneObject? shared, string name, Transform? parent) =>
        shared is { IsAlive: true } ? shared : shared = new SceneObject(name, parent);

    private void ReleaseClip(bool keepCached)
    {
        // Deleting gives back a reference too, so the item takes one for it: else it would cut off another channel's sound.
        var doomed = ForceDispose && !keepCached && Path != "" ? ResManager.Instance.GetRes(Path) : null;
        clip = null;
        base.Dispose();
        if (doomed is not null)
            ResManager.Instance.DelRes(doomed);
    }
}
