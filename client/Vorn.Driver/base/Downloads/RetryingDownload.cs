using System.Collections;
using Korva.Web;

namespace Vorn.Plugins.Base;

/// <summary>
/// Tries a download a few times. Every layer's retrying fetch is this routine: what differs between them is the policy, and
/// what the caller does between tries, such as moving to another line.
/// </summary>
public static class RetryingDownload
{
    private const string TimeoutLine = "[{0}]: download timeout ({1})";

    /// <summary>
    /// Each try makes its request with <paramref name="start"/>. A failed request is disposed. The last one, good or not,
    /// goes to <paramref name="finished"/>, which owns it from then on; <paramref name="afterFailure"/> hears the number of
    /// each failed try that is followed by another.
    /// </summary>
    public static IEnumerator Run(
        RetryPolicy policy, Func<WebRequest> start, Action<WebRequest, bool> finished, Action<float>? onProgress = null,
        Action<int>? afterFailure = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            var request = start();
            BaseLogger.Info(policy.BeginLine, attempt, request.Url);

            // Disposing makes a stalled request a failed one, and leaves a finished one as it is. It also lets go of the
            // request when the routine's host stops it.
            try
            {
                yield return Watch(policy, request, attempt, onProgress);
            }
            finally
            {
                if (!request.IsDone)
                    request.Dispose();
            }

            if (request.Error is null)
            {
                finished(request, true);
                yield break;
            }
            BaseLogger.Warning(policy.FailedLine, attempt, request.Url, request.Error);
            request.Dispose();
            if (attempt >= policy.Tries)
            {
                finished(request, false);
                yield break;
            }
            afterFailure?.Invoke(attempt);
            yield return Pause(policy);
        }
    }

    private static IEnumerator Watch(RetryPolicy policy, WebRequest request, int attempt, Action<float>? onProgress)
    {
        // Under NoFirstByte the last progress stays 0, so that a move means that a byte has come.
        var (lastProgress, lastChange) = (0f, GameTime.RealNow);
        while (!request.IsDone && request.Error is null)
        {
            var progress = request.Progress;
            onProgress?.Invoke(progress);
            var moved = progress != lastProgress;
            if (moved && policy.Stall == StallRule.NoProgress)
                (lastProgress, lastChange) = (progress, GameTime.RealNow);
            if (!moved && GameTime.RealNow - lastChange >= policy.StallLimit)
            {
                BaseLogger.Warning(TimeoutLine, attempt, request.Url);
                yield break;
            }
            yield return null;
        }
    }

    private static IEnumerator Pause(RetryPolicy policy)
    {
        if (policy.PauseLines is var (begin, _))
            BaseLogger.Info(begin);
        yield return policy.PausesInRealTime ? Wait.RealSeconds(policy.Pause) : Wait.Seconds(policy.Pause);
        if (policy.PauseLines is var (_, end))
            BaseLogger.Info(end);
    }
}
