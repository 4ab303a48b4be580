using Korva.Rendering;

namespace Korva.Video;

/// <summary>Decodes one frame at a time off the main thread, always into the same picture.</summary>
internal sealed class FrameDecoder(Film film) : IThreadPoolWorkItem
{
    private volatile bool _isBusy;

    public Film Film => film;

    /// <summary>While this is set, the other properties are not to be read.</summary>
    public bool IsBusy => _isBusy;

    /// <summary>The frame last asked for, or -1.</summary>
    public int Frame { get; private set; } = -1;

    public bool HasFailed { get; private set; }

    public Picture Picture { get; } = new(film.Width, film.Height);

    public void Begin(int frame)
    {
        (Frame, _isBusy) = (frame, true);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            using var file = new PictureFile(film.Frames[Frame]);
            HasFailed = !file.TryDecodeInto(Picture);
        }
        catch (Exception)
        {
            // The decoder has no exception of its own for damaged data.
            HasFailed = true;
        }
        _isBusy = false;
    }
}
