/*
 * Runs the driver's update as one coroutine, HandleDrive: it loads the texts and the packaged URL
 * list and, when update checks are on, drops another release's downloads, fetches the server's
 * version table, updates the files that need it and verifies the critical ones. Each download goes
 * through a RetryLoop, which asks the player after a failure. The loops for the URL configuration
 * and the table retry in place, while a file's loop hands the Retry back, and _isStartingOver then
 * sends BringUpToDate back to the table.
 */
using System.Collections;
using System.Text;
using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.Plugins.Utils;
using static Vorn.Plugins.Utils.DriverDownloadStatusUtil;

namespace Vorn.Plugins.UpdateSys;

/// <summary>The driver's steps, from reading its configuration to checking the critical files.</summary>
internal sealed class SelfUpdate(Behaviour driver)
{
    private const int WriteFailedCode = 526;

    private static readonly DownLoadTypeData DOWNLOADTYPE_CONFIG = new(
        1, 524, 525, "DownloadFailedInfo", "Failed to download config.txt, True request url: {0}, error info: {1}");

    private static readonly DownLoadTypeData DOWNLOADTYPE_DRIVERVERSION = new(
        1, 536, 537, "BasicConfigDownloadFailedInfo", "Failed to download DriverVersion, True request url: {0}, error info: {1}");

    /// <summary>
    /// Here {0} is a file path, since UpdateFile fails through RetryLoop.Fail(string), which has no
    /// request to take an address from.
    /// </summary>
    private static readonly DownLoadTypeData DOWNLOADTYPE_DRIVERRES = new(
        1, 538, 539, "UpdateFailedInfo1", "Failed to download resources defined by DriverVersion, file path: {0}");

    /// <summary>
    /// True when a file's loop ended on the player's Retry. UpdateDriverReses and VerifyCritFiles
    /// stop on it, and BringUpToDate repeats while it is set.
    /// </summary>
    private bool _isStartingOver;

    // The bar never moves back, not even when the update starts over.
    private float _shown;

    // Whether the loading background changes. It is decided before the files are fetched and kept when the update starts
    // over, since by then the local table may already record the new background.
    private bool _changeBG;

    // The version table that came with the package, or null when it cannot be read.
    private string? _packagedTable;

    private static DriverVersionMgr Versions => DriverVersionMgr.Instance;

    /// <summary>
    /// One relative path with three uses: the packaged table is read from it, the update address is
    /// put before it for the download, and the resource root is put before it for the local file.
    /// </summary>
    private static string ServerTable => DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);

    public IEnumerator HandleDrive()
    {
        BaseLogger.Info("InitI18NContent");
        yield return DriverTPHelper.InitI18NContent();
        Announce(2, nameof(LoadUrlList));
        yield return LoadUrlList();
        SetProgress(5);
        // With update checks off nothing is downloaded or cleared, and the bar goes from 5
        // straight to 86.
        if (DriverConfig.isCheckUpdate)
            yield return BringUpToDate();
        SetProgress(86);
    }

    private IEnumerator BringUpToDate()
    {
        BaseLogger.Info(nameof(ReleaseCheck.CheckAndHandleClearPersistentDataPath));
        // Comes before the extraction, because a clearing also removes the local table and
        // HandleExtractDriverVerFile writes it back only when it is missing.
        yield return ReleaseCheck.CheckAndHandleClearPersistentDataPath();
        Announce(20, nameof(HandleExtractDriverVerFile));
        yield return HandleExtractDriverVerFile();

        // A file that disagrees with the server table fails for as long as that table is kept. The table may be damaged,
        // or a cache's copy from before an upload, so the player's Retry after a file begins again at the table.
        do
        {
            // Reset in every round: when no file needs updating, UpdateDriverReses leaves the flag
            // as it was, and an old true would repeat the loop without end.
            _isStartingOver = false;
            Announce(25, nameof(DownloadDriverVersionFile));
            yield return DownloadDriverVersionFile();
            Announce(36, "DriverVersionMgr.Init");
            Versions.Init();
            Versions.ForgetDamagedFiles(_packagedTable);
            DriverUpdater.simLogRespond = ApmSystem.Send;
            Announce(40, nameof(UpdateDriverReses));

            // A new start fills what is left of the bar's stretch for the files.
            var from = Math.Max(40, _shown);
            // In the first round the files share the 32 points from 40 to 72. If the bar stood at
            // 60 when a file was handed back, the next round spreads them over the remaining 12;
            // after a Retry during verification the bar is already at 72 and stays there.
            yield return UpdateDriverReses(from, 72 - from);
            // In a do loop, continue goes to the condition, which is true here, so the next round
            // starts with a fresh table.
            if (_isStartingOver)
                continue;
            Announce(72, nameof(VerifyCritFiles));
            yield return VerifyCritFiles();
        }
        while (_isStartingOver);
        DriverUpdater.simLogRespond = null;
    }

    private IEnumerator LoadUrlList()
    {
        BaseLogger.Info("加载包中的UrlList文件");
        // Read from the package only, since the copy in the resource root may belong to an earlier
        // release.
        yield return SimpleLoader.Load(DriverCommPaths.UrlListFilePath, ReadUrlList, isFindInPersistentDataPath: false);

        var config = "";
        if (DriverConfig.isCheckUpdate)
        {
            BaseLogger.Info("下载UrlList的config文件");
            yield return Download(DOWNLOADTYPE_CONFIG, () => DriverConfig.urlList.configFileUrl, (loop, request) =>
            {
                config = request.Text;
                loop.Succeed();
            });
        }
        // Runs with update checks off as well, and then gets an empty text.
        DriverConfig.urlList.LoadConfig(config);
    }

    private static void ReadUrlList(object? file)
    {
        var bytes = file is null ? null : SimpleLoader.GetBytes(file);
        if (ConfigJson.Parse<UrlList>(bytes) is { } list)
        {
            (DriverConfig.urlList, DriverConfig.urlListContent) = (list, bytes);
            list.InitCdnDomainName();
            BaseLogger.Info("UrlList文件成功，Paths.urlList初始化完毕");
            return;
        }

        // An empty list stands in so that later readers find an object.
        // DriverConfig.urlListContent is left as it was, and where that is null ReleaseCheck
        // clears the resource root.
        DriverConfig.urlList = new UrlList();
        if (file is null)
            BaseLogger.Error("UrlList文件加载失败，UrlList中的值将使用初始化的空值");
        else
            BaseLogger.Error("UrlList文件数据获取错误 ({0})， UrlList中的值将使用初始化的空值", file.GetType());
    }

    /// <summary>
    /// Reads the packaged table, which tells whether a missing download leaves the right version in the package. Before
    /// anything has been downloaded, the local table is this one.
    /// </summary>
    private IEnumerator HandleExtractDriverVerFile()
    {
        BaseLogger.Info("读取包中的DriverVersion");
        byte[]? packaged = null;
        yield return SimpleLoader.Load(ServerTable, file => packaged = Read(file), isFindInPersistentDataPath: false);
        _packagedTable = packaged is null ? null : Encoding.ASCII.GetString(packaged);

        var localPath = $"{FileUtils.resRoot}/{DriverTPHelper.GetTPPath(DriverCommPaths.LocalDriverVerFilePath)}";
        // A local table that exists is kept, because it may record files downloaded since, of
        // which the packaged table knows nothing.
        if (packaged is null || FileUtils.IsFileExists(localPath))
            yield break;
        BaseLogger.Info("将包中的DriverVersion提取到持久化路径");
        FileUtils.CreateBinFile(localPath, packaged);

        static byte[]? Read(object? file)
        {
            if (SimpleLoader.GetBytes(file) is { } bytes)
                return bytes;
            BaseLogger.Error("Driver文件数据获取错误 ({0})", file?.GetType());
            return null;
        }
    }

    private RetryLoop DownloadDriverVersionFile()
    {
        BaseLogger.Info("下载DriverVersion文件");
        var localPath = $"{FileUtils.resRoot}/{ServerTable}";
        return Download(DOWNLOADTYPE_DRIVERVERSION, () => $"{DriverConfig.urlList.updateUrl}/{ServerTable}", (loop, request) =>
        {
            // The loop succeeds only once the bytes are on disk, since its end lets BringUpToDate
            // go on to Versions.Init. After a failed write it stays pending, and the dialog is
            // given loop.Retry, which downloads the table again.
            if (FileUtils.CreateBinFile(localPath, request.Bytes))
            {
                loop.Succeed();
                BaseLogger.Info(
                    "下载DriverVersion并写入到本地成功 url={0}, text={1}, localFilePath={2}", request.Url, request.Text, localPath);
                return;
            }
            ApmSystem.Send(LogRespondData.RES_WRITE_FAILED, $"url={request.Url} localFilePath={localPath}");
            BaseLogger.Error("下载DriverVersion成功、但写入本地失败，写入地址：{0}", localPath);
            ShowConfirm("WriteFileFailedInfo", WriteFailedCode, loop.Retry);
        }, GameSettings.Current.VersionFileLimit);
    }

    private IEnumerator UpdateDriverReses(float baseProg, float updateProg)
    {
        BaseLogger.Info("更新driver下的所有资源");
        var background = DriverTPHelper.GetTPPath(DriverCommPaths.DriverLoadingBGFilePath);
        _changeBG |= Versions.IsNeedToUpdate(background);
        Versions.CollectNeedToUpdateFiles(out var entries, out var total);

        var updated = 0L;
        // Progress follows bytes, not the number of files: from 40 with 32 points to give, 25 of
        // 100 bytes show as 48. With a total of 0 the division could give NaN, which would pass
        // the comparison in SetProgress, so the bar stays at baseProg.
        void Show(float bytes) => SetProgress(baseProg + (total > 0 ? updateProg * bytes / total : 0));
        foreach (var entry in entries)
        {
            // The callback adds the current file's fraction p to the bytes of the finished files,
            // which works because the files are fetched one after another.
            var loop = UpdateFile(
                entry.filePath, content => CheckSize(entry, content), p => Show(updated + entry.byteSize * p));
            yield return loop;
            _isStartingOver = loop.IsHandedBack;
            if (_isStartingOver)
                yield break;
            // Adds the size from the table even if the content had another length, so that the sum
            // stays in step with the sizes used for the fractions.
            Show(updated += entry.byteSize);
        }
        // Reached only when no file was handed back; otherwise _changeBG keeps its value for the
        // next round.
        if (_changeBG)
            CommonBG.Instance.Reload(background);
        _changeBG = false;
    }

    private static void CheckSize(DriverVersionEntry entry, byte[] content)
    {
        // A mismatch is only logged: UpdateFile has already marked its loop as succeeded when it
        // passes the content here.
        if (content.Length != entry.byteSize)
            BaseLogger.Warning("DownloadFile Size Not Consistent ({0}({1}/{2})", entry.filePath, content.Length, entry.byteSize);
    }

    private IEnumerator VerifyCritFiles()
    {
        BaseLogger.Info("检查关键资源的版本是否为服务器版本");
        yield return VerifyFileVersion(DriverTPHelper.GetTPPath(DriverCommPaths.GameVersionFilePath));
        // After a Retry on the first file the second waits for the next round; a successful update
        // of it would set _isStartingOver to false and lose the player's choice.
        if (!_isStartingOver)
            yield return VerifyFileVersion(DriverCommPaths.VornJarFilePath);
    }

    /// <summary>Goes by the file's bytes, not by what the local table says of them.</summary>
    private IEnumerator VerifyFileVersion(string path)
    {
        var valid = false;
        // Content that is missing or not a byte array leaves valid false, so an unreadable file is
        // fetched just like an outdated one.
        yield return SimpleLoader.LoadBytes(path, content => valid = content is byte[] bytes && IsServerVersion(path, bytes));
        if (valid)
            yield break;
        BaseLogger.Warning("本地文件跟服务器上的版本不一致，强制下载更新，url：{0}", path);
        var loop = UpdateFile(path);
        yield return loop;
        _isStartingOver = loop.IsHandedBack;
    }

    private static bool IsServerVersion(string path, byte[] content)
    {
        var version = DriverVersionEntry.GenVersion(content);
        if (Versions.IsTheSameVersionWithServer(path, version))
        {
            BaseLogger.Info("检查了一次版本，确认了本地文件跟服务器上的版本是一致的，filePath：{0}", path);
            return true;
        }
        BaseLogger.Warning(
            "检查了一次版本，本地文件跟服务器上的版本不一致（本地版本：{0}，服务器版本：{1}），filePath：{2}",
            version, Versions.GetServerVersion(path), path);
        return false;
    }

    /// <summary>The address is asked for on every try, since a failure changes the line.</summary>
    private RetryLoop Download(
        DownLoadTypeData kind, Func<string> address, Action<RetryLoop, WebRequest> onDownloaded, long longest = long.MaxValue) =>
        new RetryLoop(driver, loop => SimpleDownloader.DownloadURFile(address(), null, (ok, request) =>
        {
            // Success here does not end the loop: onDownloaded must call Succeed or arrange a
            // Retry, or whoever waits for the loop waits forever.
            if (ok)
                onDownloaded(loop, request);
            else
                loop.Fail(request);
        }, longest: longest)).Start(kind);

    /// <summary>
    /// The loop is also done when the player chose Retry, so a caller must read IsHandedBack after
    /// waiting and not take the end for a success.
    /// </summary>
    private RetryLoop UpdateFile(string path, Action<byte[]>? onInstalled = null, Action<float>? onProgress = null) =>
        new RetryLoop(driver, loop => DriverUpdater.UpdateFile(
            path,
            content =>
            {
                loop.Succeed();
                onInstalled?.Invoke(content);
            },
            () => loop.Fail(path),
            onProgress),
        handsRetriesBack: true).Start(DOWNLOADTYPE_DRIVERRES);

    private void Announce(float progress, string step)
    {
        SetProgress(progress);
        BaseLogger.Info(step);
    }

    private void SetProgress(float progress)
    {
        // Lower and equal values are dropped, so after a new start the call with 25 leaves a bar
        // at 60 alone.
        if (progress <= _shown)
            return;
        _shown = progress;
        DriverLoadView.Instance.SetProgress(progress);
    }
}
