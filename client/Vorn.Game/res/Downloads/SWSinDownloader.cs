using Korva.Web;
using Vorn.Plugins.Base;

namespace Vorn.VornEngine.Base;

/// <summary>One HTTP request, on the calling worker thread.</summary>
public static class SWSinDownloader
{
    /// <summary>Gets the body, to read before it returns, or none when no good response came.</summary>
    public delegate void StreamDownloaded(Stream? content);

    public delegate void LogRecord(string msg);

    /// <summary>How long the response may take to begin.</summary>
    public const int SW_HWR_TIMEOUT_MS = 5000;

    /// <summary>How long a read of the body may block.</summary>
    public const int SW_WS_TIMEOUT_MS = 10000;

    /// <summary>Each worker has its own, so that a line reaches the download that it is about.</summary>
    [ThreadStatic]
    public static LogRecord? logRecord;

    /// <exception cref="OperationCanceledException">It was aborted before the response came.</exception>
    public static void Start(string url, StreamDownloaded downloaded, CancellationToken abort = default)
    {
        try
        {
            // An address of another scheme gets an answer that is no HTTP response, and so no body.
            if (new Uri(url, UriKind.Absolute).Scheme is not ("http" or "https"))
            {
                OPDownloaded(downloaded, null, url, BaseLogger.LoggerStringFormat("[SWSinDownloader] httpwebresponse is null ({0})", url));
                return;
            }
            using var deadline = new Deadline(abort);
            using var response =
                deadline.Await(new ValueTask<HttpResponseMessage>(Http.Send(url, null, deadline.Token)), SW_HWR_TIMEOUT_MS);
            OPDownloaded(downloaded, response.EnsureSuccessStatusCode().Content.ReadAsStream(abort), url, null);
        }
        catch (Exception e)
        {
            abort.ThrowIfCancellationRequested();
            OPDownloaded(
                downloaded, null, url, BaseLogger.LoggerStringFormat("[SWSinDownloader] op StartDownload error({0})({1})", e.Message, url));
        }
    }

    private static void OPDownloaded(StreamDownloaded downloaded, Stream? content, string url, string? msg)
    {
        if (msg is not null)
            OPLogRecord(msg);
        try
        {
            downloaded(content);
        }
        catch (Exception e)
        {
            OPLogRecord(BaseLogger.LoggerStringFormat("[SWSinDownloader] op downloaed error({0})({1})", e.Message, url));
        }
    }

    private static void OPLogRecord(string msg)
    {
        try
        {
            logRecord?.Invoke(msg);
        }
        catch (Exception)
        {
            // A sink that fails must not end the download, and there is nowhere else to say so.
        }
    }
}
