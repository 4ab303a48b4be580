using System.Collections;
using System.Globalization;
using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Fetches one remote bundle in a few attempts, and moves later downloads to the other line when this one keeps failing.
/// </summary>
public sealed class ResDownloadHelper(ResDownloadHelper.CreateDownloadWWWDelegate cdw)
{
    private const int MAX_RETRYTIME = 3;
    private const int MAX_SWITCH_RETRYTIME = 1;

    /// <summary>Seconds of real time between tries.</summary>
    private const float RETRY_WAITTIME = 0.5f;

    /// <summary>Seconds until the first byte. After it, the engine's own limit on silence applies.</summary>
    private const float timeOutLimit = 5;

    private const string FirstVersionWithBackup = "2.1.8";

    private static readonly RetryPolicy Policy = new(
        MAX_RETRYTIME, timeOutLimit, StallRule.NoFirstByte, RETRY_WAITTIME, PausesInRealTime: true)
    {
        BeginLine = "[{0}]: begin download ({1})",
        FailedLine = "[ResDownloadHelper] [{0}]: download failed ({1})-({2})",
    };

    private readonly string? verName = NativeHost.Call("getVersionName");

    /// <summary>Makes a new request for the same address at each call.</summary>
    public delegate WebRequest CreateDownloadWWWDelegate();

    /// <summary>The line in force, as the URL list records it for every layer.</summary>
    public static bool isInBackupStatus => DriverConfig.urlList.isInBackupStatus;

    /// <summary>The request of the running attempt. It stays after a success, until <see cref="DisposeWWW"/>.</summary>
    public WebRequest? www { get; private set; }

    public bool isCanSwitch => string.CompareOrdinal(verName, FirstVersionWithBackup) >= 0;

    /// <summary>Puts the version into the address's {0}.</summary>
    public static string CreateURDownloadUrl(string url, string v)
    {
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, url, v);
        }
        catch (FormatException e)
        {
            VLogger.Error("CreateDownloadUrl ({0}/{1}) Error: {2}", url, v, e.Message);
        }
        return SimpleDownloader.EscapeUri(url);
    }

    public static string CreateDownloadUrl(string url, string v) => $"{SimpleDownloader.EscapeUri(url)}?v={v}";

    /// <summary>After the last failure, <see cref="www"/> is null.</summary>
    public IEnumerator StartDownload() =>
        RetryingDownload.Run(Policy, () => www = cdw(), Finished, afterFailure: SwitchOnSecondFailure);

    public void DisposeWWW()
    {
        www?.Dispose();
        www = null;
    }

    public void SetMainState() => DriverConfig.urlList.SetMainState();

    // The attempts of this download keep their address; the new prefix serves the next downloads.
    private void SwitchOnSecondFailure(int attempt)
    {
        if (attempt != MAX_SWITCH_RETRYTIME + 1 || !isCanSwitch)
            return;
        var wasOnBackup = isInBackupStatus;
        VLogger.Warning(wasOnBackup ? "备用线路加载失败， 切换到主线路 " : "主线路加载失败， 切换到备用线路 ");
        if (wasOnBackup)
            SetMainState();
        else
            DriverConfig.urlList.SetBackupState();
        ResManagerConfig.SetUrlPrefix(DriverConfig.urlList.updateUrl + ResManagerConfig.pathSlash);
        ApmSystem.Send(
            wasOnBackup ? LogRespondData.RES_DOWNLOAD_FAILED_ON_BACKUP : LogRespondData.RES_DOWNLOAD_FAILED_ON_MAIN, "");
    }

    private void Finished(WebRequest request, bool ok)
    {
        if (!ok)
            www = null;
    }
}
