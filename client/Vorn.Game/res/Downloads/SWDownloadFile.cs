using System.Collections.Concurrent;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Downloads one file on a thread of its own, and puts it in place only when its MD5 is right. The owner calls
/// <see cref="Update"/> every frame, and hears the result from inside that call.
/// </summary>
/// <param name="byteSize">The size that the version table gives; a body that runs past it fails as having the wrong MD5.</param>
public sealed partial class SWDownloadFile(string url, string fileMD5, string filePath, long byteSize = long.MaxValue)
{
    public delegate void FileSaved(int res);

    public const int SWDF_SUCCESS = 0;
    public const int SWDF_ERROR_DOWNLOADFAILED = -1;
    public const int SWDF_ERROR_MD5FAILED = -2;

    /// <summary>The file could not be written, or the body broke off.</summary>
    public const int SWDF_ERROR_SAVEFAILED = -3;

    public const int SWDF_ERROR_EXCEPTION = -4;

    // The worker sends these two as well; they complete nothing.
    public const int SWDF_ABORT = 2;
    public const int SWDF_THREAD_DOWNLOADFAILED_ERROR = 3;

    public const string TMP_DOWNLOAD_SUFFIX = ".dl";

    // What SetPauseState takes.
    public const int _SWT_DEFAULT = 0;
    public const int _SWT_PAUSE = 1;
    public const int _SWT_ABORT = 2;

    private const int THREAD_TIMEOUT = 2000;

    private readonly ConcurrentQueue<ThreadResData> _threadRess = [];
    private Worker? _swThread;
    private FileSaved? _saved;
    private volatile int _swThreadControlVal;
    private volatile int _swThreadLSSleepTime;
    private volatile int _threadDownloadSize;

    public void Start(FileSaved? saved)
    {
        (_saved, _swThreadControlVal, _threadDownloadSize) = (saved, _SWT_DEFAULT, 0);
        var abort = new CancellationTokenSource();
        _swThread = new Worker(new Thread(() => ThreadSWDownload(abort.Token)) { Name = "Download", IsBackground = true }, abort);
        _swThread.Thread.Start();
    }

    /// <summary>Hands over at most one of the worker's results. Gives the bytes written so far.</summary>
    public int Update()
    {
        if (_threadRess.TryDequeue(out var record))
            Handle(record);
        return _threadDownloadSize;
    }

    public int GetDownloadSize() => _threadDownloadSize;

    /// <summary>A paused download keeps its connection.</summary>
    public void SetPauseState(int res) => _swThreadControlVal = res;

    /// <summary>In kilobytes per second; 0 or less for no limit.</summary>
    public void SetSpeedLimit(float speed) => _swThreadLSSleepTime = speed > 0 ? (int)(_buffKSize * 1000.0 / speed) : 0;

    /// <summary>Ends the download without a completion.</summary>
    public void Cancel()
    {
        EndSWThread();
        _saved = null;
    }

    /// <summary>Ends the download, which completes with <see cref="SWDF_ERROR_EXCEPTION"/>.</summary>
    public void Destroy() => OPFileSaved(SWDF_ERROR_EXCEPTION);

    private void Handle(ThreadResData record)
    {
        if (record.res == SWDF_ABORT)
            VLogger.Info("[SWDownloadFile] abort download({0})", filePath);
        else if (record.res != SWDF_SUCCESS)
            VLogger.Error(record.msg);

        if (record.res <= SWDF_SUCCESS)
            OPFileSaved(record.res);
    }

    private void OPFileSaved(int res)
    {
        var saved = _saved;
        Cancel();
        try
        {
            saved?.Invoke(res);
        }
        catch (Exception e)
        {
            VLogger.Error("[SWDownloadFile] op FileSaved error({0})({1})", e.Message, url);
        }
    }

    private void EndSWThread()
    {
        if (Interlocked.Exchange(ref _swThread, null) is not { } worker)
            return;

        // The token ends a connect, a read or a sleep at once, so the frame does not wait for the network.
        _swThreadControlVal = _SWT_ABORT;
        worker.Abort.Cancel();
        if (worker.Thread.Join(THREAD_TIMEOUT))
            worker.Abort.Dispose();
        else
            VLogger.Error("[SWDownloadFile] EndSWThread error({0})({1}", "the worker is still running", filePath);
    }

    private readonly record struct ThreadResData(int res, string msg = "");

    private sealed record Worker(Thread Thread, CancellationTokenSource Abort);
}
