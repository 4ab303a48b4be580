using Korva.Rendering;
using Korva.Web;

namespace Korva.Video;

/// <summary>Plays a video onto its texture, in real time. A frame that is not decoded in time is left out.</summary>
public sealed class VideoPlayer : Behaviour
{
    [Serialized] private VideoClip? _clip;
    private PixelTexture? _texture;
    private WebRequest? _request;
    private FrameDecoder? _decoder;
    private double _time;
    private int _shownFrame;

    /// <summary>The video has run to its end (true), or could not be fetched or decoded (false, and logged).</summary>
    public event Action<bool>? Finished;

    /// <summary>Setting it stops what is playing.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            Stop();
            _clip = value;
        }
    }

    [field: Serialized]
    public bool PlayOnEnable { get; set; } = true;

    [field: Serialized]
    public bool Loop { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>True from the call that starts a video until it ends, while it is fetched or paused too.</summary>
    public bool IsPlaying => _decoder is not null || _request is not null;

    /// <summary>
    /// The same texture for the player's whole life: black at first, then the last frame shown, at that frame's size.
    /// </summary>
    public Texture Texture => Surface;

    private PixelTexture Surface =>
        _texture ??= new PixelTexture(1, 1, TextureFormat.Rgb24) { Name = "Video", Wrap = TextureWrap.Clamp };

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (_clip is { IsAlive: true })
            Begin(_clip.Film);
    }

    /// <summary>Fetches a whole file, and then plays it in place of the clip.</summary>
    public void PlayUrl(string url)
    {
        Stop();
        _request = WebRequest.Get(url);
    }

    public void Stop()
    {
        _request?.Dispose();
        (_request, _decoder, IsPaused) = (null, null, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected override void Update()
    {
        if (_request is { IsDone: true })
            TakeDownload(_request);
        if (_decoder is null)
            return;

        // The clock starts with the first picture.
        if (!IsPaused && _shownFrame >= 0)
            _time += GameTime.UnscaledDelta;
        if (!_decoder.IsBusy)
            Continue(_decoder);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => _texture?.DestroyNow();

    private void Begin(Film film)
    {
        (_time, _shownFrame) = (0, -1);
        _decoder = new FrameDecoder(film);
        _decoder.Begin(0);
    }

    private void TakeDownload(WebRequest request)
    {
        try
        {
            Begin(AviFile.Read(request.Error is null ? request.Bytes : throw new InvalidDataException(request.Error)));
            request.Dispose();
            _request = null;
        }
        catch (InvalidDataException error)
        {
            Fail($"{request.Url}: {error.Message}");
        }
    }

    private void Continue(FrameDecoder decoder)
    {
        if (decoder.HasFailed)
        {
            Fail($"frame {decoder.Frame} is damaged.");
            return;
        }
        if (decoder.Frame != _shownFrame)
            Show(decoder);

        var film = decoder.Film;
        if (Loop)
            _time %= film.Length;
        var due = Math.Min((int)(_time * film.FramesPerSecond), film.Frames.Length - 1);
        if (due != _shownFrame)
            decoder.Begin(due);
        else if (_time >= film.Length)
            Finish(true);
    }

    private void Show(FrameDecoder decoder)
    {
        if ((Surface.Width, Surface.Height) != (decoder.Film.Width, decoder.Film.Height))
            Surface.Picture = new Picture(decoder.Film.Width, decoder.Film.Height, TextureFormat.Rgb24);
        Surface.Write(Surface.Picture.Area, decoder.Picture.Bytes);
        _shownFrame = decoder.Frame;
    }

    private void Fail(string problem)
    {
        Log.Error($"The video of \"{Name}\" cannot be played: {problem}");
        Finish(false);
    }

    private void Finish(bool reachedEnd)
    {
        Stop();
        Finished?.Invoke(reachedEnd);
    }
}
