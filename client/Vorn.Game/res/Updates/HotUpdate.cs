using System.Collections;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Game;
using static System.FormattableString;
using static Vorn.VornEngine.Base.GameTPHelper;

namespace Vorn.VornEngine.Base;

/// <summary>One run of the update at start: the update packages, then every file that is still out of date.</summary>
/// <param name="show">Gets the progress of the whole, from 0 to 1, and the text for it.</param>
public sealed class HotUpdate(Action<float, string> show)
{
    /// <summary>With this key in the load table's config, the bare percentage is shown.</summary>
    public const string SilenceKey = "slience";

    private const long Megabyte = 1 << 20;

    // Up to this, an update is too small for its size to be worth telling.
    private const long SmallUpdate = 5 * Megabyte;

    private const int FileFailedCode = 531;

    private float _pkgUpdateProgPercent;
    private float _pkgUpdatedProg;
    private float _singleFilesUpdatedProg;
    private long _updateTotalByteSize;
    private long _updatedByteSize;

    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    /// <summary>Ends only when every file is in place.</summary>
    public IEnumerator Run()
    {
        yield return UpdatePackages();

        Tables.CollectNeedToUpdateGameReses(out var files, out _updateTotalByteSize);
        foreach (var file in files)
            yield return UpdateFile(file);

        _singleFilesUpdatedProg = 1;
        Display(I18NGetContent("UpdateTips"));
        Tables.UpdateMajorVersion();
        Tables.MarkLoadDone();
        yield return null;
    }

    private static float Share(double part, long total) => total > 0 ? (float)(part / total) : 0;

    private static string SizeText(double done, long total) => Invariant($"{done / Megabyte:0.0} / {total / Megabyte:0.#}M");

    /// <summary>Fetches a file of the load table, and asks the player whether to try again for as long as it fails.</summary>
    /// <param name="onReceived">Gets the bytes received so far whenever they change.</param>
    internal static IEnumerator FetchFile(string filePath, Action<int>? onReceived = null)
    {
        while (true)
        {
            int? result = null;
            var pump = GameUpdater.UpdateFile(filePath, bits => result = bits);
            for (var shown = -1; pump() is var received && result is null;)
            {
                if (received != shown)
                    onReceived?.Invoke(shown = received);
                yield return null;
            }
            if (result == GameUpdater.SUCCESS)
                yield break;
            yield return AskToRetry();
        }
    }

    /// <summary>Ends when the player chooses to try again; the other choice ends the app.</summary>
    internal static IEnumerator AskToRetry()
    {
        var retry = false;
        NativeProxy.Instance.showConfirm(
            I18NGetContent("Prompt"), Invariant($"{I18NGetContent("UpdateFailedInfo2")}({FileFailedCode})"),
            I18NGetContent("Retry"), I18NGetContent("Exit"), () => retry = true, BaseNativeProxy.exit);
        while (!retry)
            yield return null;
    }

    /// <summary>A package that fails is passed over: its files are then fetched singly.</summary>
    private IEnumerator UpdatePackages()
    {
        Tables.CollectUpdatePkgs(out var packages, out var remaining, out var pkgTotalSize);
        var pkgDownloadedSize = pkgTotalSize - remaining;
        _pkgUpdateProgPercent = remaining > 0 ? 0.8f : 0;
        _pkgUpdatedProg = Share(pkgDownloadedSize, pkgTotalSize);
        foreach (var package in packages)
        {
            var curPkgProg = _pkgUpdatedProg;
            yield return GameUpdater.DownloadPkgAndUpdate(
                package.filePath,
                _ => Show(1, pkgDownloadedSize / Megabyte * Megabyte),
                null,
                (whole, download) => Show(whole, pkgDownloadedSize + (double)package.byteSize * download));

            void Show(float whole, double bytes)
            {
                _pkgUpdatedProg = curPkgProg + Share(package.byteSize, pkgTotalSize) * whole;
                Display(SizeText(bytes, pkgTotalSize));
            }
        }

        // A failed package leaves its share behind it too, or the bar would end short.
        _pkgUpdatedProg = 1;
    }

    private IEnumerator UpdateFile(GameResVerEntry file)
    {
        while (DevBaseConfig.GetIsDowningApk())
            yield return null;
        yield return FetchFile(file.filePath, received => ShowFiles(_updatedByteSize + received));
        ShowFiles(_updatedByteSize += file.byteSize);
    }

    private void ShowFiles(long bytes)
    {
        _singleFilesUpdatedProg = Share(bytes, _updateTotalByteSize);
        Display(_updateTotalByteSize > SmallUpdate ? SizeText(bytes, _updateTotalByteSize) : I18NGetContent("UpdateTips<5M"));
    }

    private void Display(string updateTips)
    {
        var x = float.Lerp(_singleFilesUpdatedProg, _pkgUpdatedProg, _pkgUpdateProgPercent);
        show(x, Tables.GetLoadConfigValue(SilenceKey) is null
            ? Invariant($"{updateTips} {x * 100:F0}%") : Invariant($"{x * 100:F0}%"));
    }
}
