/*
 * Holds paths in a queue until Update hands the oldest to the fetch pool, at most one per call.
 * Fetch looks the path up in the version tables first, and its callback either saves the content
 * or puts the path on the failed list. That list grows until the caller retries or clears it.
 */
namespace Vorn.VornEngine.Base;

/// <summary>Fetches remote bundles in the background and stores them among the downloads, ahead of their first use.</summary>
public sealed class DownloadTaskDispatcher
{
    // Each name given to the pool is a whole address.
    private const string BASE_URL = "";
    private const int MAX_DOWNLOAD_NUM = 2;

    private readonly ResNetFileHelper _resNetFileHelper = new(BASE_URL, MAX_DOWNLOAD_NUM);
    private readonly List<string> _downloadResFiles = [];
    private readonly List<string> _failedDownloadResFiles = [];

    public void AddTask(string[] resPaths) => _downloadResFiles.AddRange(resPaths);

    public void AddTask(string resPath) => _downloadResFiles.Add(resPath);

    /// <summary>A fetch that has begun goes on.</summary>
    public bool CancelTask(string resPath) => _downloadResFiles.Remove(resPath);

    public void CancelAllTask() => _downloadResFiles.Clear();

    public string[] GetFailedDownloadResFiles() => [.. _failedDownloadResFiles];

    public void ClearFailedDownloadResFiles() => _failedDownloadResFiles.Clear();

    public void RetryFailedDownload()
    {
        _downloadResFiles.AddRange(_failedDownloadResFiles);
        ClearFailedDownloadResFiles();
    }

    /// <summary>Call it every frame.</summary>
    public void Update()
    {
        // The pool's count includes names still waiting in it, so with two tasks there the other
        // paths stay in this list, where CancelTask can still remove them.
        if (_downloadResFiles is [var resPath, ..] && _resNetFileHelper.GetAllTaskNum() < MAX_DOWNLOAD_NUM)
        {
            _downloadResFiles.RemoveAt(0);
            Fetch(resPath);
        }
        _resNetFileHelper.Update();
    }

    private void Fetch(string resPath)
    {
        var (versions, filePath) = (ResManager.Instance.resVersion, ResManagerConfig.GetFilePath(resPath));
        // A path dropped here or by the next check is not listed as failed, so RetryFailedDownload
        // does not bring it back.
        if (!versions.GetResVVT(filePath, out var version, out _, out var type))
        {
            VLogger.Warning("{0} is not exist on version file, skip download", resPath);
            return;
        }
        if (type == GameResVerEntry.RT_NECESSARY)
        {
            VLogger.Warning("{0} is already exist, skip download", resPath);
            return;
        }

        var url = ResDownloadHelper.CreateURDownloadUrl(ResManagerConfig.GetRealUrlPath(resPath), version);
        // The callback keeps the version that the url was built from, and SavePDRes rejects
        // content that does not match it.
        _resNetFileHelper.GetFileContent(url, content =>
        {
            if (content is not null && versions.SavePDRes(filePath, version, content))
                return;
            _failedDownloadResFiles.Add(resPath);
            VLogger.Error("{0} download or save failed", url);
        });
    }
}
