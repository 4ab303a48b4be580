using System.Collections;
using Korva.Web;
using Vorn.Plugins.Utils;
using static Vorn.Plugins.Utils.DriverDownloadStatusUtil;

namespace Vorn.Plugins.UpdateSys;

/// <summary>
/// One download that never gives up: after each failure, the player chooses to try again or to leave. A loop that hands its
/// retries back ends when the player chooses Retry, and its caller tries again from further back.
/// </summary>
internal sealed class RetryLoop(Behaviour runner, Func<RetryLoop, IEnumerator> download, bool handsRetriesBack = false)
    : IPending
{
    public bool IsDone { get; private set; }

    /// <summary>The loop has ended on the player's Retry, without the download.</summary>
    public bool IsHandedBack { get; private set; }

    public RetryLoop Start(DownLoadTypeData kind)
    {
        SetDownloadConfigData(kind);
        Retry();
        return this;
    }

    public void Retry() => runner.StartRoutine(download(this));

    public void Succeed()
    {
        OnDownLoadSuccess();
        IsDone = true;
    }

    public void Fail(WebRequest request) => OnDownLoadFailed(AfterFailure, request, "");

    public void Fail(string filePath) => OnDownLoadFailed(AfterFailure, null, filePath);

    private void AfterFailure()
    {
        if (!handsRetriesBack)
        {
            Retry();
            return;
        }
        IsHandedBack = true;
        IsDone = true;
    }
}
