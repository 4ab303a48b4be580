using System.Collections;
using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>Downloads one of the driver's files and installs it, provided that it is the one the server's table names.</summary>
public static class DriverUpdater
{
    // Retrying is up to the player, so each call is a first attempt.
    private const int Attempt = 1;

    /// <summary>Where failures are reported, while it is set.</summary>
    public static LogRespondData.SimLogRespond? simLogRespond;

    public static IEnumerator UpdateFile(
        string filePath, Action<byte[]>? onDownloaded, Action? onDownloadFailed, Action<float>? onDownloadProgress = null)
    {
        var version = DriverVersionMgr.Instance.GetServerVersion(filePath);
        var installed = false;
        yield return BaseCoroutineHelper.Instance.StartCoroutine(
            SimpleDownloader.DownloadURFile($"{DriverConfig.urlList.updateUrl}/{filePath}", version, Finished, onDownloadProgress));
        if (!installed)
            onDownloadFailed?.Invoke();

        void Finished(bool ok, WebRequest request)
        {
            if (!ok)
            {
                simLogRespond?.Invoke(LogRespondData.RES_DOWNLOAD_FAILED, $"url={request.Url} error={request.Error}");
                BaseLogger.Error("[DriverUpdater] [{0}]: Download Failed ({1})", Attempt, request.Url);
            }
            else if (Verify(request, version) && Install(request, filePath))
            {
                installed = true;
                onDownloaded?.Invoke(request.Bytes);
            }
        }
    }

    private static bool Verify(WebRequest request, string? version)
    {
        var md5 = DriverVersionEntry.GenVersion(request.Bytes);
        if (DriverVersionEntry.IsTheSameVersion(md5, version))
            return true;
        simLogRespond?.Invoke(LogRespondData.RES_MD5CHECK_FAILED, $"url={request.Url} localVersion={md5} serverVersion={version}");
        BaseLogger.Error("DriverUpdater [{0}]: Download File MD5 Not Pass ({1}({2}/{3}))", Attempt, request.Url, md5, version);
        return false;
    }

    private static bool Install(WebRequest request, string filePath)
    {
        var localPath = $"{FileUtils.resRoot}/{filePath}";
        if (FileUtils.CreateBinFile(localPath, request.Bytes))
        {
            DriverVersionMgr.Instance.MarkUpdated(filePath);
            return true;
        }
        simLogRespond?.Invoke(LogRespondData.RES_WRITE_FAILED, $"url={request.Url} localFilePath={localPath}");
        BaseLogger.Error("DriverUpdater [{0}]: CreateBinFile Failed ({1}", Attempt, request.Url);
        return false;
    }
}
