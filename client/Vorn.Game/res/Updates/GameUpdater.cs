using System.Collections;
using Korva.Web;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Fetches one update package or one file of the load table, and records it once its bytes are in place.</summary>
public static class GameUpdater
{
    /// <summary>Call it every frame until the file's result has come. Gives the bytes written so far.</summary>
    public delegate int DownloadUpdate();

    public const int SUCCESS = 0;

    // A failure is reported as the bit 1 << its number.
    public const int CreateFileFailed = 1;
    public const int MD5CheckFailed = 2;
    public const int DownloadFailed = 3;

    private const int Attempt = 1;
    private const string DownloadFailedLine = "[GameUpdater] [{0}]: Download Failed ({1})";
    private const string WriteFailedLine = "[GameUpdater] [{0}]: CreateBinFile Failed ({1}";

    /// <summary>Where the failures of files are reported, while it is set.</summary>
    public static LogRespondData.SimLogRespond? simLogRespond;

    private static readonly FileInstaller Installer = new(
        DownloadFailedLine, "[GameUpdater] [{0}]: Download File MD5 Not Pass ({1}({2}/{3}))", WriteFailedLine);

    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    /// <summary><paramref name="onProgress"/> gets the progress of the whole step, and that of the download alone.</summary>
    public static IEnumerator DownloadPkgAndUpdate(
        string pkgFilePath, Action<string>? onFinished, Action? onFailed, Action<float, float>? onProgress)
    {
        var progress = new PackageProgress(onProgress);
        WebRequest? request = null;
        yield return CoroutineHelper.Instance.StartCoroutine(SimpleDownloader.DownloadURFile(
            $"{DriverConfig.urlList.updatePacakgeUrl}/{pkgFilePath}", Tables.GetLoadVersion(pkgFilePath),
            (_, finished) => request = finished, progress.SetDownload, SizeOf(pkgFilePath)));

        var applied = false;
        if (request?.Error is not null)
        {
            VLogger.Error(DownloadFailedLine, Attempt, request.Url);
        }
        else if (request is not null)
        {
            // A large package takes a while to hash, and the frames go on meanwhile.
            var digest = Task.Run(() => GameVersionEntryUtils.GenVersion(request.Bytes));
            while (!digest.IsCompleted)
                yield return null;
            if (IsPackage(request, pkgFilePath, digest.Result))
                yield return Apply(pkgFilePath, request.Bytes, progress, () => applied = true);
        }
        if (applied)
            onFinished?.Invoke(pkgFilePath);
        else
            onFailed?.Invoke();
        yield return null;
    }

    /// <summary>Fetches a file on a worker thread. <paramref name="onDownload"/> gets 0 or the failure's bit.</summary>
    public static DownloadUpdate UpdateFile(string filePath, Action<int>? onDownload)
    {
        var (url, version, target) = Locate(filePath);
        var download = new SWDownloadFile(url, version, target, SizeOf(filePath));
        download.Start(res =>
        {
            if (res == SWDownloadFile.SWDF_SUCCESS)
                Tables.MarkUpdated(filePath);
            else
                ReportFailure(ResultOf(res), filePath, url, version, target);
            onDownload?.Invoke(ResultOf(res));
        });
        return download.Update;
    }

    /// <summary>Fetches a file into memory, without a thread of its own.</summary>
    public static IEnumerator UpdateFile(
        string filePath, Action<byte[]>? onDownloaded, Action<int>? onDownloadFailed, Action<float>? onDownloadProgress)
    {
        var version = Tables.GetLoadVersion(filePath);
        var code = LogRespondData.RES_DOWNLOAD_FAILED;
        yield return CoroutineHelper.Instance.StartCoroutine(
            SimpleDownloader.DownloadURFile($"{DriverConfig.urlList.updateUrl}/{filePath}", version,
                Finished, onDownloadProgress, SizeOf(filePath)));
        if (code != FileInstaller.Installed)
        {
            onDownloadFailed?.Invoke(1 << code switch
            {
                LogRespondData.RES_WRITE_FAILED => CreateFileFailed,
                LogRespondData.RES_MD5CHECK_FAILED => MD5CheckFailed,
                _ => DownloadFailed,
            });
        }
        yield return null;

        void Finished(bool ok, WebRequest request)
        {
            code = Installer.Install(request, filePath, version, simLogRespond);
            if (code != FileInstaller.Installed)
                return;
            Tables.MarkUpdated(filePath);
            onDownloaded?.Invoke(request.Bytes);
        }
    }

    /// <summary>Where a file of the load table comes from, what it must be, and where it goes.</summary>
    internal static (string Url, string Version, string Target) Locate(string filePath)
    {
        var version = Tables.GetLoadVersion(filePath) ?? "";
        var url = ResDownloadHelper.CreateURDownloadUrl($"{DriverConfig.urlList.updateUrl}/{filePath}", version);
        return (url, version, PathHelper.GetPDResPath(filePath));
    }

    /// <summary>The size that the load table gives a file or a package; no body may be longer.</summary>
    private static long SizeOf(string filePath) => Tables.GetLoadVersionEntry(filePath) switch
    {
        GameResVerEntry file => file.byteSize,
        GameUpdatePkgVerEntry package => package.byteSize,
        _ => long.MaxValue,
    };

    /// <summary>0 or the failure's bit, for a result of <see cref="SWDownloadFile"/>.</summary>
    internal static int ResultOf(int res) => res switch
    {
        SWDownloadFile.SWDF_SUCCESS => SUCCESS,
        SWDownloadFile.SWDF_ERROR_SAVEFAILED => 1 << CreateFileFailed,
        SWDownloadFile.SWDF_ERROR_MD5FAILED => 1 << MD5CheckFailed,
        _ => 1 << DownloadFailed,
    };

    private static void ReportFailure(int result, string filePath, string url, string version, string target)
    {
        switch (result)
        {
            case 1 << CreateFileFailed:
                simLogRespond?.Invoke(LogRespondData.RES_WRITE_FAILED, $"url={url} localFilePath={target}");
                VLogger.Error(WriteFailedLine, filePath, url);
                break;
            case 1 << MD5CheckFailed:
                simLogRespond?.Invoke(LogRespondData.RES_MD5CHECK_FAILED, $"url={url} serverVersion={version}");
                VLogger.Error("[GameUpdater] [{0}]: Download File MD5 Not Pass ({1}({2}))", filePath, url, version);
                break;
            default:
                simLogRespond?.Invoke(LogRespondData.RES_DOWNLOAD_FAILED, $"url={url}");
                VLogger.Error("GameUpdater [{0}]: Download Failed", filePath);
                break;
        }
    }

    private static bool IsPackage(WebRequest request, string pkgFilePath, string md5)
    {
        if (Tables.IsTheSameVersionWithLoad(pkgFilePath, md5))
            return true;
        VLogger.Error(
            "[GameUpdater] [{0}]: Download Pkg MD5 Not Pass ({1}({2}/{3}))", Attempt, request.Url, md5,
            Tables.GetLoadVersion(pkgFilePath));
        return false;
    }

    /// <summary>
    /// Records the package's files only when every one was in it as its listing says and the load table wants. The listed
    /// files leave the local table before the first is written, so that it never vouches for old bytes that are gone; after
    /// a failure they are fetched singly.
    /// </summary>
    private static IEnumerator Apply(string pkgFilePath, byte[] archive, PackageProgress progress, Action onApplied)
    {
        progress.SetDownload(1);
        var package = new UpdatePackage(archive);
        var listing = GameUpdatePkgVerEntry.ListingOf(pkgFilePath);
        var reading = package.ReadListing(listing, GameSettings.Current.VersionFileLimit);
        while (!reading.IsCompleted)
            yield return null;

        var problems = new List<string>();
        var listed = reading.Result is { } text ? Listed(text, problems) : null;
        if (listed is not null && problems.Count == 0)
        {
            Tables.ForgetResVers(listed.Keys);
            var extracting = package.Extract(FileUtils.resRoot, listing, listed);
            while (!extracting.IsCompleted)
            {
                progress.SetExtract(package.Extracted);
                yield return null;
            }
        }
        problems.AddRange(package.Problems);
        if (listed is null || problems.Count > 0)
        {
            foreach (var problem in problems)
                VLogger.Error("[GameUpdater]: {0}: {1}", pkgFilePath, TableLimits.Beginning(problem));
            VLogger.Error(
                "[GameUpdater]: {0} Pkg ExtractAllEx Error ({1})", pkgFilePath,
                TableLimits.Beginning(problems.FirstOrDefault() ?? "it holds no listing"));
            yield break;
        }

        // The listing has a share of the archive's bytes too.
        progress.SetExtract(1);
        Tables.UpdateResVersByList([.. listed.Values]);
        progress.SetVersions(0.8f);
        Tables.MarkPkgUpdated(pkgFilePath);
        progress.SetVersions(1);
        onApplied();
    }

    /// <summary>
    /// The lines of a listing, which must each name a file once, in the version and size that the load table wants.
    /// </summary>
    private static Dictionary<string, GameResVerEntry> Listed(string listing, List<string> problems)
    {
        var lines = Tables.GenResVerDictByStr(listing);
        var listed = new Dictionary<string, GameResVerEntry>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var wanted = Tables.GetLoadVersionEntry(line.filePath) as GameResVerEntry;
            if (!listed.TryAdd(line.filePath, line))
            {
                problems.Add($"{line.filePath} is listed twice");
            }
            else if (!line.IsTheSameVersion(wanted?.version) || line.byteSize != wanted?.byteSize)
            {
                problems.Add(FormattableString.Invariant(
                    $"{line.filePath} is listed as {line.version} of {line.byteSize} bytes, but the load table wants {Describe(wanted)}"));
            }
        }
        return listed;

        static string Describe(GameResVerEntry? entry) =>
            entry is null ? "none" : FormattableString.Invariant($"{entry.version} of {entry.byteSize} bytes");
    }

    private sealed class PackageProgress(Action<float, float>? onProgress)
    {
        private float _download;
        private float _extract;
        private float _versions;

        public void SetDownload(float value) => Set(ref _download, value);

        public void SetExtract(float value) => Set(ref _extract, value);

        public void SetVersions(float value) => Set(ref _versions, value);

        // The extraction is polled every frame, and a caller may format text for each call.
        private void Set(ref float step, float value)
        {
            if (step == value)
                return;
            step = value;
            onProgress?.Invoke((float)(0.7 * _download + 0.2 * _extract + 0.1 * _versions), _download);
        }
    }
}
