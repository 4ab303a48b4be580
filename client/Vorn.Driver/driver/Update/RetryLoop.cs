using System.Collections;
using Korva.Web;
using Vorn.Plugins.Utils;
using static Vorn.Plugins.Utils.DriverDownloadStatusUtil;

namespace Vorn.Plugins.UpdateSys;

/// <summary>One download that never gives up: after each failure, the player chooses to try again or to leave.</summary>
internal sealed class RetryLoop(Behaviour runner, Func<RetryLoop, IEnumerator> download) : IPending
{
    public bool IsDone { get; private set; }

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

    public void Fail(WebRequest request) => OnDownLoadFailed(Retry, request, "");

    public void Fail(string filePath) => OnDownLoadFailed(Retry, null, filePath);
}
