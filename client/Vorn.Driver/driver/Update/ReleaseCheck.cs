/*
 * Decides whether the resource root still holds the downloads of another release, and empties it
 * if so. The packaged URL list, which SelfUpdate leaves in DriverConfig.urlListContent, is
 * compared by gameReleaseVersion with the copy in the root. SelfUpdate must load that list first
 * and run this before it extracts the version table, which a clearing would take away again.
 */
using System.Collections;
using Korva.Assets;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UpdateSys;

/// <summary>
/// Throws away what an earlier release downloaded. A copy of the URL list in the resource root says whose it is.
/// </summary>
internal static class ReleaseCheck
{
    private static string CopyPath => $"{FileUtils.resRoot}/{DriverCommPaths.UrlListFilePath}";

    public static IEnumerator CheckAndHandleClearPersistentDataPath()
    {
        BaseLogger.Info("检查游戏发布标识，若持久化路径中有版本标识、且与发布包中的版本标识不同，则清空持久化路径");
        var packaged = DriverConfig.urlListContent;
        var hasCopy = FileUtils.IsFileExists(CopyPath);
        // Without a packaged list there is nothing to compare with, so the root is cleared whether
        // or not it has a copy.
        var clear = packaged is null;
        if (packaged is not null && hasCopy)
            yield return SimpleLoader.Load(DriverCommPaths.UrlListFilePath, copy => clear = IsOfAnotherRelease(copy));

        // Read first, since clearing removes it too.
        if (FileUtils.IsFileExists($"{FileUtils.resRoot}/{DriverCommPaths.debugConfigFileName}"))
            yield return SimpleLoader.Load(DriverCommPaths.debugConfigFileName, ApplyDebugConfig);

        if (clear)
            ClearDownloads();
        else if (hasCopy)
            BaseLogger.Info("游戏发布版本不变，不清空持久化目录中的资源");
        else
            BaseLogger.Info("持久化目录中无UrlList文件，不进行游戏发布版本对比，不清空持久化目录中的资源");

        // The copy is written only after a clearing or when there was none; without a packaged
        // list there are no bytes to write.
        if (packaged is not null && (clear || !hasCopy))
        {
            FileUtils.CreateBinFile(CopyPath, packaged);
            BaseLogger.Info("将包中的UrlList提取到持久化路径");
        }
        DriverConfig.urlListContent = null;
    }

    private static bool IsOfAnotherRelease(object? copy)
    {
        // A copy that has bytes but does not parse gives null here, which differs from a non-null
        // version and so leads to clearing. A copy without bytes counts as the same release.
        if (SimpleLoader.GetBytes(copy) is { } bytes)
            return ConfigJson.Parse<UrlList>(bytes)?.gameReleaseVersion != DriverConfig.urlList.gameReleaseVersion;
        BaseLogger.Error("持久化目录下的UrlList文件数据获取错误 ({0})", copy?.GetType());
        return false;
    }

    private static void ApplyDebugConfig(object? file)
    {
        if (ConfigJson.Parse<DebugConfig>(SimpleLoader.GetBytes(file)) is not { } config)
        {
            BaseLogger.Error("持久化目录下的debugConfig文件数据获取错误 ({0})", file?.GetType());
            return;
        }
        DriverConfig.debugConfig = config;
        if (config.isOutputLog == 0)
            BaseLogger.currentLogLevels = (int)LogLevel.ERROR;
    }

    private static void ClearDownloads()
    {
        BaseLogger.Info("游戏发布版本更新，清空持久化目录中的资源");
        if (FileUtils.ClearDir(FileUtils.resRoot))
            BaseLogger.Info("清空持久化目录中的资源完毕");
        else
            BaseLogger.Error("清空持久化目录中的资源失败");
        BaseLogger.Warning("Caching Clean State: {0}", BundleCache.Clear());
    }
}
