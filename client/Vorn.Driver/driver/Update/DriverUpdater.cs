using System.Collections;
using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>Downloads one of the driver's files and installs it, provided that it is the one the server's table names.</summary>
public static class DriverUpdater
{
    /// <summary>Where failures are reported, while it is set.</summary>
    public static LogRespondData.SimLogRespond? simLogRespond;

    private static readonly FileInstaller Installer = new(
        "[DriverUpdater] [{0}]: Download Failed ({1})",
        "DriverUpdater [{0}]: Download File MD5 Not Pass ({1}({2}/{3}))",
        "DriverUpdater [{0}]: CreateBinFile Failed ({1}");

    public static IEnumerator UpdateFile(
        string filePath, Action<byte[]>? onDownloaded, Action? onDownloadFailed, Action<float>? onDownloadProgress = null)
    {
        var entry = DriverVersionMgr.Instance.GetServerVersionEntry(filePath);
        var (version, installed) = (entry?.version, false);
        yield return BaseCoroutineHelper.Instance.StartCoroutine(
            SimpleDownloader.DownloadURFile(
                $"{DriverConfig.urlList.updateUrl}/{filePath}", version, Finished, onDownloadProgress,
                entry?.byteSize ?? long.MaxValue));
        if (!installed)
            onDownloadFailed?.Invoke();

        void Finished(bool ok, WebRequest request)
        {
            installed = Installer.Install(request, filePath, version, simLogRespond) == FileInstaller.Installed;
            if (!installed)
                return;
            DriverVersionMgr.Instance.MarkUpdated(filePath);
            onDownloaded?.Invoke(request.Bytes);
        }
    }
}
