using System.Collections;
using System.Globalization;
using Korva.Web;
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
    private const float RETRY_WAITTIME = 0.5f;

    /// <summary>Seconds until the first byte. After it, the engine's own limit on silence applies.</summary>
    private const float timeOutLimit = 5;

    private const string FirstVersionWithBackup = "2.1.8";

    private readonly string? verName = NativeHost.Call("getVersionName");

    /// <summary>Makes a new request for the same address at each call.</summary>
    public delegate WebRequest CreateDownloadWWWDelegate();

    public static bool isInBackupStatus { get; private set; }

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

    public IEnumerator StartDownload()
    {
        for (var attempt = 1; ; attempt++)
        {
            var request = www = cdw();
            var start = GameTime.RealNow;
            VLogger.Info("[{0}]: begin download ({1})", attempt, request.Url);
            yield return Wait.Until(() => request.IsDone || (request.Progress == 0 && GameTime.RealNow - start >= timeOutLimit));
            if (request is { IsDone: true, Error: null })
                yield break;

            if (!request.IsDone)
                VLogger.Warning("[{0}]: download timeout ({1})", attempt, request.Url);
            VLogger.Warning("[ResDownloadHelper] [{0}]: download failed ({1})-({2})", attempt, request.Url, request.Error);
            DisposeWWW();
            if (attempt == MAX_RETRYTIME)
                yield break;
            if (attempt == MAX_SWITCH_RETRYTIME + 1 && isCanSwitch)
                SwitchLine();
            yield return Wait.RealSeconds(RETRY_WAITTIME);
        }
    }

    public void DisposeWWW()
    {
        www?.Dispose();
        www = null;
    }

    public void SetMainState() => DriverConfig.urlList.SetMainState();

    private void SwitchLine()
    {
        VLogger.Warning(isInBackupStatus ? "备用线路加载失败， 切换到主线路 " : "主线路加载失败， 切换到备用线路 ");
        if (isInBackupStatus)
            SetMainState();
        else
            DriverConfig.urlList.SetBackupState();
        ResManagerConfig.SetUrlPrefix(DriverConfig.urlList.updateUrl + ResManagerConfig.pathSlash);
        ApmSystem.Send(
            isInBackupStatus ? LogRespondData.RES_DOWNLOAD_FAILED_ON_BACKUP : LogRespondData.RES_DOWNLOAD_FAILED_ON_MAIN, "");
        isInBackupStatus = !isInBackupStatus;
    }
}
