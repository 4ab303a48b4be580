using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using static Vorn.Plugins.Utils.BaseNativeProxy;

namespace Vorn.Plugins.Utils;

/// <summary>
/// What follows a failed download of the driver: reports, a change of line, and the player's choice of Retry or Exit.
/// </summary>
public static class DriverDownloadStatusUtil
{
    /// <summary>How the failures of one kind of download are handled.</summary>
    /// <param name="switchRetryTime">Failures on one line before the other is tried.</param>
    /// <param name="errorCode">Shown for a failure on the main line.</param>
    /// <param name="bakErrorCode">Shown for a failure on the backup line.</param>
    /// <param name="errorContentKey">The i18n key of the dialog's text.</param>
    /// <param name="errorInfo">The format of the log line.</param>
    public readonly record struct DownLoadTypeData(
        int switchRetryTime, int errorCode, int bakErrorCode, string errorContentKey, string errorInfo);

    private static DownLoadTypeData useData;
    private static bool isInited;
    private static int retryTime;
    private static int accRetryTime;

    /// <summary>The line is recorded in the URL list, which the game layer's downloads read and change as well.</summary>
    public static bool isInBackupStatus => DriverConfig.urlList.isInBackupStatus;

    public static void SetDownloadConfigData(DownLoadTypeData data) => (useData, isInited, retryTime) = (data, true, 0);

    public static void OnDownLoadSuccess() => (isInited, retryTime) = (false, 0);

    public static void OnDownLoadFailed(showConfirmCallback retryCallBack, WebRequest? www, string? filePath)
    {
        if (!isInited)
            BaseLogger.Error("下载之前未初始化下载类型数据");
        ReportFailure(www, filePath);

        if (!CanUseBackup())
        {
            ShowConfirm(useData.errorContentKey, useData.errorCode, retryCallBack);
            return;
        }

        // The dialog and the report name the line that failed, not the one that comes next.
        var onBackup = isInBackupStatus;
        if (++retryTime >= useData.switchRetryTime)
            ChangeLine();
        ShowConfirm(useData.errorContentKey, onBackup ? useData.bakErrorCode : useData.errorCode, retryCallBack);
        ApmSystem.Send(onBackup ? LogRespondData.RES_DOWNLOAD_FAILED_ON_BACKUP : LogRespondData.RES_DOWNLOAD_FAILED_ON_MAIN, "");
    }

    /// <summary>A pair with an empty host is a fault of the configuration, and is not used.</summary>
    public static bool CanUseBackup() => DriverConfig.urlList.HasBackupPair;

    public static void ShowConfirm(string contentKey, int errorCode, showConfirmCallback retryCallBack) => Instance.showConfirm(
        DriverTPHelper.I18NGetContent("Prompt"),
        $"{DriverTPHelper.I18NGetContent(contentKey)}({errorCode})",
        DriverTPHelper.I18NGetContent("Retry"),
        DriverTPHelper.I18NGetContent("Exit"),
        retryCallBack,
        exit);

    public static void SwitchToBackUp()
    {
        DriverConfig.urlList.SetBackupState();
        ApmSystem.Send(LogRespondData.CDN_SWITCH_TO_BACKUP, "");
    }

    public static void SwitchToMain() => DriverConfig.urlList.SetMainState();

    private static void ReportFailure(WebRequest? www, string? filePath)
    {
        if (www is not null)
        {
            BaseLogger.Error(useData.errorInfo, www.Url, www.Error);
            ApmSystem.Send(LogRespondData.RES_DOWNLOAD_FAILED, $"url={www.Url} error={www.Error}");
        }
        else if (!string.IsNullOrEmpty(filePath))
        {
            BaseLogger.Error(useData.errorInfo, filePath);
            ApmSystem.Send(LogRespondData.RES_DOWNLOAD_FAILED, $"filePath={filePath}");
        }
    }

    private static void ChangeLine()
    {
        if (isInBackupStatus)
        {
            BaseLogger.Warning("备用路下载失败，切换回主线路 retryTime {0} accRetryTime {1}", retryTime, accRetryTime);
            SwitchToMain();
            (retryTime, accRetryTime) = (0, 0);
        }
        else
        {
            (retryTime, accRetryTime) = (0, accRetryTime + 1);
            SwitchToBackUp();
            BaseLogger.Warning("主线路下载失败，开始启用备用线路 retryTime {0} accRetryTime {1}", retryTime, accRetryTime);
        }
    }
}
