namespace Vorn.VornEngine.Base;

/// <summary>Asks for one address up to three times, on the calling worker thread, and delivers one result.</summary>
public sealed class SWDownloader(string url, SWSinDownloader.StreamDownloaded downloaded)
{
    private const int _retryWaitTime = 2000;

    private int _downloadTime = 3;
    private SWSinDownloader.StreamDownloaded? _downloaded = downloaded;

    public void SetLogRecord(SWSinDownloader.LogRecord? l) => SWSinDownloader.logRecord = l;

    /// <exception cref="OperationCanceledException">It was aborted before a response came.</exception>
    public void Start(CancellationToken abort = default)
    {
        SWSinDownloader.Start(url, OnSinDownloaded, abort);
        while (_downloaded is not null)
        {
            Deadline.Sleep(_retryWaitTime, abort);
            SWSinDownloader.Start(url, OnSinDownloaded, abort);
        }
    }

    private void OnSinDownloaded(Stream? content)
    {
        if (content is not null || --_downloadTime == 0)
            Interlocked.Exchange(ref _downloaded, null)?.Invoke(content);
    }
}
