using System.Collections;
using Korva.Web;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Takes a bundle from where the version tables say it is: this device, or a content server.</summary>
internal abstract class BundleLoad(string logName) : BasicResLoad
{
    protected sealed override IEnumerator DoLoadInner(string resPath, ResManager.SimLoadFinished onLoaded)
    {
        var source = Locate(resPath, ResManagerConfig.GetFilePath(resPath));
        return source.Type is >= GameResVerEntry.RT_DOWNLOAD and <= GameResVerEntry.RT_DOWNLOAD_NOPD_PRELOAD
            ? LoadRemote(source, onLoaded)
            : LoadLocal(source, onLoaded);
    }

    protected abstract Source Locate(string resPath, string filePath);

    /// <summary>The request for a file that is not going to be stored among the downloads.</summary>
    /// <param name="longest">The body's bound, which is the table's size for a fetch from a content server.</param>
    protected virtual WebRequest Request(string url, Source source, Func<byte[], bool>? accept, long longest = long.MaxValue) =>
        WebRequest.Get(url, accept, longest);

    private IEnumerator LoadLocal(Source source, ResManager.SimLoadFinished onLoaded)
    {
        var path = ResManagerConfig.GetRealPath(source.ResPath);
        if (source.Type != GameResVerEntry.RT_NECESSARY)
            VLogger.Error("[{2}] {0} not in res version, try load {1} res, mainly can't load!", source.ResPath, path, logName);

        using var www = Request(path, source, accept: null);
        yield return www;
        if (www.Error is not null)
        {
            VLogger.Error("[{2}] www load {0} error: {1}", path, www.Error, logName);

            // A download that fails its own checks is fetched again; the packaged copy serves until then.
            if (PathHelper.IsFileExistInPD(source.FilePath))
                GameVersionMgr.Instance.ForgetFile(source.FilePath);
        }
        onLoaded(www.Error is null ? www.OpenBundle() : null);
    }

    private IEnumerator LoadRemote(Source source, ResManager.SimLoadFinished onLoaded)
    {
        var url = ResDownloadHelper.CreateURDownloadUrl(ResManagerConfig.GetRealUrlPath(source.ResPath), source.Version);
        var isStored = source.Type is GameResVerEntry.RT_DOWNLOAD or GameResVerEntry.RT_DOWNLOAD_PRELOAD;
        var longest = ResManager.Instance.resVersion.GetResByte(source.FilePath) is >= 0 and var size ? size : long.MaxValue;
        var download = new ResDownloadHelper(
            () => isStored ? WebRequest.Get(url, IsGenuine, longest) : Request(url, source, IsGenuine, longest));
        yield return download.StartDownload();

        // A bundle that cannot be stored is good all the same.
        if (isStored && download.www is not null)
            ResManager.Instance.resVersion.SavePDRes(source.FilePath, source.Version, download.www.Bytes);
        var bundle = download.www?.OpenBundle();
        download.DisposeWWW();
        onLoaded(bundle);

        bool IsGenuine(byte[] bytes) => MD5Hash.Verify(bytes, source.Version);
    }

    /// <summary>What the version tables say of a bundle.</summary>
    protected sealed record Source(string ResPath, string FilePath, string Version, int Type, int SvnVersion = -1);
}
