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
    public const float RETRY_WAITTIME = 0.5f;

    /// <summary>Seconds of real time without progress after which a try fails.</summary>
    public const float timeOutLimit = 5;

    private static readonly SearchValues<byte> UriCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~:/?#[]@!$&'()*+,;="u8);

    /// <summary>
    /// Downloads from an address template whose {0} takes a version text. Without one, a new one defeats any cache.
    /// </summary>
    public static IEnumerator DownloadURFile(
        string url, string? randomVerStr, Action<bool, WebRequest>? onDownloadFinished, Action<float>? onDownloadProgress = null)
    {
        if (randomVerStr is null)
        {
            randomVerStr = NewVersionText();
            BaseLogger.Info("[SimpleDownloader] randomVerStr == null,  randomVerStr = {0} , url = {1}", randomVerStr, url);
        }
        try
        {
            var address = string.Format(CultureInfo.InvariantCulture, url, randomVerStr);
            return DownloadFile(address, isAppendRandomVer: false, onDownloadFinished, onDownloadProgress);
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
        Action<float>? onDownloadProgress = null, WebForm? wwwForm = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            var address = EscapeUri(url) + (isAppendRandomVer ? "?v=" + NewVersionText() : "");
            BaseLogger.Info("[SimpleDownloader] [{0}]: SimpleDownloader begin download ({1})", attempt, address);
            var request = wwwForm is null ? WebRequest.Get(address) : WebRequest.Post(address, wwwForm);

            // Disposing makes a stalled request a failed one, and leaves a finished one as it is.
            using (request)
                yield return Watch(request, attempt, onDownloadProgress);

            var ok = request.Error is null;
            if (!ok)
                LoggerNetError("[SimpleDownloader] [{0}]: download failed ({1})-({2})", attempt, address, request.Error);
            if (ok || attempt == MAX_RETRYTIME)
            {
                Finish(onDownloadFinished, ok, request);
                yield break;
            }
            BaseLogger.Info("Download wait begin");
            yield return Wait.Seconds(RETRY_WAITTIME);
            BaseLogger.Info("Download wait end");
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

    private static IEnumerator Watch(WebRequest request, int attempt, Action<float>? onProgress)
    {
        var (lastProgress, lastChange) = (0f, GameTime.RealNow);
        while (!request.IsDone)
        {
            var progress = request.Progress;
            Callbacks.Invoke(onProgress, progress, "SimpleDownloader onDownloadProgress call error ({0})({1})", request.Url);
            if (progress != lastProgress)
            {
                (lastProgress, lastChange) = (progress, GameTime.RealNow);
            }
            else if (GameTime.RealNow - lastChange >= timeOutLimit)
            {
                LoggerNetError("[{0}]: download timeout ({1})", attempt, request.Url);
                yield break;
            }
            yield return null;
        }
    }

    private static void Finish(Action<bool, WebRequest>? onFinished, bool ok, WebRequest request) => Callbacks.Invoke(
        result => onFinished?.Invoke(result, request), ok,
        "SimpleDownloader onDownloadFinished call error ({0})({1})", request.Url);
}
