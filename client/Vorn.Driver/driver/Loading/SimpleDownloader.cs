using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using Korva.Web;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>Routines that fetch a file from a content server, in up to three tries. A try that stalls fails.</summary>
public static class SimpleDownloader
{
    public const int MAX_RETRYTIME = 3;

    /// <summary>Seconds of game time between tries.</summary>
    public const float RETRY_WAITTIME = 0.5f;

    /// <summary>Seconds of real time without progress after which a try fails.</summary>
    public const float timeOutLimit = 5;

    private static readonly RetryPolicy Policy = new(
        MAX_RETRYTIME, timeOutLimit, StallRule.NoProgress, RETRY_WAITTIME, PausesInRealTime: false)
    {
        BeginLine = "[SimpleDownloader] [{0}]: SimpleDownloader begin download ({1})",
        FailedLine = "[SimpleDownloader] [{0}]: download failed ({1})-({2})",
        PauseLines = ("Download wait begin", "Download wait end"),
    };

    private static readonly SearchValues<byte> UriCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~:/?#[]@!$&'()*+,;="u8);

    /// <summary>
    /// Downloads from an address template whose {0} takes a version text. Without one, a new one defeats any cache.
    /// </summary>
    /// <param name="longest">A body longer than this fails the try, for a file whose size is known.</param>
    public static IEnumerator DownloadURFile(
        string url, string? randomVerStr, Action<bool, WebRequest>? onDownloadFinished, Action<float>? onDownloadProgress = null,
        long longest = long.MaxValue)
    {
        if (randomVerStr is null)
        {
            randomVerStr = NewVersionText();
            BaseLogger.Info("[SimpleDownloader] randomVerStr == null,  randomVerStr = {0} , url = {1}", randomVerStr, url);
        }
        try
        {
            var address = string.Format(CultureInfo.InvariantCulture, url, randomVerStr);
            return DownloadFile(address, isAppendRandomVer: false, onDownloadFinished, onDownloadProgress, longest: longest);
        }
        catch (FormatException e)
        {
            BaseLogger.Error("DownloadURFile rewrite url({0}) error: {1}", url, e.Message);
            Finish(onDownloadFinished, false, WebRequest.Failed(url, e.Message));
            return Array.Empty<object>().GetEnumerator();
        }
    }

    /// <summary>A GET, or a POST when there is a form.</summary>
    public static IEnumerator DownloadFile(
        string url, bool isAppendRandomVer, Action<bool, WebRequest>? onDownloadFinished,
        Action<float>? onDownloadProgress = null, WebForm? wwwForm = null, long longest = long.MaxValue)
    {
        var address = "";
        return RetryingDownload.Run(Policy, Start, Finished, onDownloadProgress is null ? null : Progress);

        WebRequest Start()
        {
            address = EscapeUri(url) + (isAppendRandomVer ? "?v=" + NewVersionText() : "");
            return wwwForm is null ? WebRequest.Get(address, longest: longest) : WebRequest.Post(address, wwwForm);
        }

        void Progress(float progress) => Callbacks.Invoke(
            onDownloadProgress, progress, "SimpleDownloader onDownloadProgress call error ({0})({1})", address);

        void Finished(WebRequest request, bool ok)
        {
            Finish(onDownloadFinished, ok, request);
            request.Dispose();
        }
    }

    /// <summary>Percent-encodes every character that may not stand in a URI; reserved ones such as "/" and "?" stay.</summary>
    public static string EscapeUri(string url)
    {
        var escaped = new StringBuilder(url.Length);
        foreach (var octet in Encoding.UTF8.GetBytes(url))
        {
            if (UriCharacters.Contains(octet))
                escaped.Append((char)octet);
            else
                escaped.Append(CultureInfo.InvariantCulture, $"%{octet:X2}");
        }
        return escaped.ToString();
    }

    /// <summary>Milliseconds since 1970 on the local clock.</summary>
    public static double GenTotalMillseconds() => (GameTime.Clock.GetLocalNow().DateTime - DateTime.UnixEpoch).TotalMilliseconds;

    public static void LoggerNetError(object? message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    private static string NewVersionText() =>
        FormattableString.Invariant($"{GenTotalMillseconds():F0}{Random.Shared.Next(100_000, 1_000_000)}");

    private static void Finish(Action<bool, WebRequest>? onFinished, bool ok, WebRequest request) => Callbacks.Invoke(
        result => onFinished?.Invoke(result, request), ok,
        "SimpleDownloader onDownloadFinished call error ({0})({1})", request.Url);
}
