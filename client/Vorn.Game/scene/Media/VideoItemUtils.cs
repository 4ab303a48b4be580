using System.Globalization;
using Korva.Video;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Gives the scripts the addresses of video files, and video clips from bundles, which it keeps until told otherwise.
/// </summary>
public static class VideoItemUtils
{
    public static Dictionary<string, VideoClip> videoClipDic = [];

    /// <summary>The clip of the last load that completed.</summary>
    public static VideoClip? videoClip;

    public static string? GetVideoClipUrl(string? filePath, bool isFindInPersistentDataPath)
    {
        if (string.IsNullOrEmpty(filePath))
            return null;
        return (isFindInPersistentDataPath ? DownloadedUrl(filePath) : null) ?? PathUtils.ToPackagedPath(filePath);
    }

    /// <summary>The downloaded copy when there is one, else the file on the content server.</summary>
    public static string? GetVideoWebUrl(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (DownloadedUrl(path) is { } downloaded)
            return downloaded;
        var version = GameVersionMgr.Instance.GetLoadVersion(path);
        return $"{string.Format(CultureInfo.InvariantCulture, DriverConfig.urlList.updateUrl, version)}/{path}";
    }

    /// <summary>Calls back only with a clip: at once if it is kept already.</summary>
    public static void LoadVideoClip(string? path, Action<VideoClip>? callBack)
    {
        if (string.IsNullOrEmpty(path))
            return;
        if (videoClipDic.TryGetValue(path, out var kept))
            callBack?.Invoke(kept);
        else
            ResManager.Instance.LoadRes(path, result => OnLoaded(path, result, callBack), null, LoadPriority.Normal);
    }

    public static void DisposeVideoClip(string clipPath)
    {
        if (!videoClipDic.Remove(clipPath))
        {
            VLogger.Error("VideoClip: {0} 释放失败", clipPath);
            return;
        }
        ResManager.Instance.DelRes(clipPath);
        VLogger.Error("VideoClip: {0} 释放成功", clipPath);
    }

    private static string? DownloadedUrl(string path)
    {
        var file = $"{FileUtils.resRoot}/{path}".Replace('\\', '/');
        return File.Exists(file) ? PathUtils.TranFilePathForWWW_AtPersistentDataPath(file) : null;
    }

    private static void OnLoaded(string path, LoadResult result, Action<VideoClip>? callBack)
    {
        if (result.item is null)
        {
            VLogger.Error("loadResult为空");
            return;
        }
        if (result.item.res is not VideoClip loaded)
        {
            result.item.ReleaseRef();
            VLogger.Error("VideoClip: {0} 加载失败", path);
            return;
        }

        // Of two loads that overlap only one keeps its reference, since one disposal is all that will come.
        if (!videoClipDic.TryAdd(path, loaded))
            result.item.ReleaseRef();
        videoClip = videoClipDic[path];
        callBack?.Invoke(videoClip);
    }
}
