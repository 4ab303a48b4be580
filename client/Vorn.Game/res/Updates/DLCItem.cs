/*
 * Downloads the files that the version tables collect for one pack, one at a time, and reports
 * size, progress and result through callbacks. StartDLC launches the DLC coroutine, which loads
 * the pack's version file, lets Begin work out the list, then polls the running loader once a
 * frame. Each file ends in OnFileSaved, which on success records it and goes straight on to
 * DLCDown; the coroutine starts a file itself only when none is running, as at the beginning or
 * after a pause. Complete, or the first failure, leads to Finish. A callback may kill or restart
 * the item, so the download's steps compare their token with _lock before they go on.
 */
using System.Collections;
using System.Globalization;
using Korva.Assets;
using Vorn.Plugins.Utils;
using static System.FormattableString;

namespace Vorn.VornEngine.Base;

/// <summary>
/// The download of one DLC pack, file by file. Each file is recorded as it arrives, so a new start fetches the rest.
/// </summary>
public sealed class DLCItem
{
    private const int Kilobyte = 1 << 10;
    private const int Megabyte = 1 << 20;

    // Held per class: starting or resetting any item replaces them.
    private static Action<long>? _onSize;
    private static Action<int>? _onDownloaded;
    private static Action<string, float>? _onDownloadProgress;

    // A new token for each start. Work that finds another one here belongs to an earlier start, and ends.
    private object? _lock;

    private List<GameResVerEntry> _list = [];
    private SWDownloadFile? _loader;
    private long _size = -1;
    /// <summary>
    /// Bytes of the files finished since this start. The running file's bytes are added only in the
    /// report.
    /// </summary>
    private long _count;
    private int _index;
    private bool _stop;
    private float _speed;
    private int _waitFrame;
    /// <summary>
    /// Frames left before the coroutine may start a file; DLCDown refills it from _waitFrame at
    /// each file's start.
    /// </summary>
    private int waitForFrame;

    /// <summary>
    /// Stays true while paused, so DownloadDLC for the same pack then only swaps the callbacks.
    /// </summary>
    public bool alive => _lock is not null;

    public int dlc { get; private set; }

    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    /// <summary>A size of 0 counts as complete, and one that is not known yet as not begun.</summary>
    public static string GenProgress(long count, long size, out float progress)
    {
        // The size alone picks the unit, and the count follows it. The bounds are exclusive:
        // 524288 of 1048576 bytes gives "512.00/1024.00K" and 0.5, not megabytes.
        progress = size switch { < 0 => 0, 0 => 1, _ => (float)count / size };
        return size switch
        {
            > Megabyte => Invariant($"{(double)count / Megabyte:F2}/{(double)size / Megabyte:F2}M"),
            > Kilobyte => Invariant($"{(double)count / Kilobyte:F2}/{(double)size / Kilobyte:F2}K"),
            _ => Invariant($"{count}/{size}B"),
        };
    }

    public void StartDLC(int dlc, Action<long>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        // Kill comes first because it clears the fields and callbacks set below. The index starts
        // at -1 since DLCDown increments before it reads; speed and wait settings made earlier are
        // kept.
        Kill();
        (this.dlc, _lock, _size, _count, _index, _stop) = (dlc, new object(), -1, 0, -1, false);
        (_onSize, _onDownloaded, _onDownloadProgress) = (onSize, onDownloaded, onDownloadProgress);
        CoroutineHelper.Instance.StartCoroutine(DLC(_lock));
    }

    /// <summary>Hands over new callbacks, and tells them at once what is known.</summary>
    public void ReSet(Action<long>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        (_onSize, _onDownloaded, _onDownloadProgress) = (onSize, onDownloaded, onDownloadProgress);
        if (_size >= 0)
            ReportSize();
        ReportProgress(_count);
    }

    public void SetSpeedLimit(float speed)
    {
        _speed = speed;
        _loader?.SetSpeedLimit(speed);
    }

    /// <summary>
    /// The smaller value wins, so a shorter wait takes effect at once, while a longer one applies
    /// from the next file.
    /// </summary>
    public void SetWaitFrame(int waitFrame) => (_waitFrame, waitForFrame) = (waitFrame, Math.Min(waitForFrame, waitFrame));

    public void Stop()
    {
        _stop = true;
        _loader?.SetPauseState(SWDownloadFile._SWT_PAUSE);
    }

    public void Continue()
    {
        _stop = false;
        _loader?.SetPauseState(SWDownloadFile._SWT_DEFAULT);
    }

    /// <summary>Ends the download; no callback runs after it.</summary>
    public void Kill()
    {
        _loader?.Cancel();
        (_lock, _loader) = (null, null);
        (_onSize, _onDownloaded, _onDownloadProgress) = (null, null, null);
    }

    private IEnumerator DLC(object token)
    {
        object? file = null;
        var path = GameTPHelper.GetTPPath(GameCommPaths.PackVersionFileOf(dlc));
        yield return SimpleLoader.Load(path, loaded => file = loaded);
        if (_lock == token)
            Begin(token, file);

        while (_lock == token)
        {
            waitForFrame = Math.Max(0, waitForFrame - 1);
            if (!_stop && _loader is null && waitForFrame == 0)
                DLCDown(token);
            // When Update has ended the file, OnFileSaved has already changed _loader and added
            // the file's size to _count, so adding the received bytes again would count them
            // twice.
            if (!_stop && _loader is { } loader && loader.Update() is var received && _loader == loader)
                ReportProgress(_count + received);
            yield return null;
        }
    }

    private void Begin(object token, object? file)
    {
        if (file is not TextAsset versions)
        {
            if (file is not null)
                VLogger.Error("GameVersion文件数据获取错误 ({0})", file.GetType());
            Finish(1 << GameUpdater.DownloadFailed);
            return;
        }
        VLogger.Warning("开始下载 DLC {0}:{1}", dlc, GameTime.Frame);
        Tables.InitLoadVersion(versions.Text);
        Tables.CollectNeedToUpdateGameReses(out _list, out _size, dlc);
        ReportSize();
        // The size callback may have started another download. The callbacks are static, so
        // without this check the 0 would reach the new download's display.
        if (_lock == token)
            ReportProgress(0);
    }

    private void DLCDown(object token)
    {
        // With two files the index goes 0, 1, 2, and 2 completes the pack. An empty list completes
        // on the first call.
        if (++_index == _list.Count)
        {
            Complete(token);
            return;
        }
        var entry = _list[_index];
        var (url, version, target) = GameUpdater.Locate(entry.filePath);
        waitForFrame = _waitFrame;
        _loader = new SWDownloadFile(url, version, target, entry.byteSize);
        _loader.SetSpeedLimit(_speed);
        _loader.Start(res => OnFileSaved(token, entry, GameUpdater.ResultOf(res)));
    }

    private void OnFileSaved(object token, GameResVerEntry entry, int result)
    {
        _loader = null;
        if (result != GameUpdater.SUCCESS)
        {
            VLogger.Error(result switch
            {
                1 << GameUpdater.CreateFileFailed => "DLCUpdaterVIP [{0}] CreateBinFile Failed",
                1 << GameUpdater.MD5CheckFailed => "DLCUpdaterVIP [{0}] Download File MD5 Not Pass",
                _ => "DLCUpdaterVIP [{0}] Download Failed",
            }, entry.filePath);
            Finish(result);
            return;
        }
        Tables.MarkUpdated(entry.filePath);
        ReportProgress(_count += entry.byteSize);

        // The callback may have paused or killed the item.
        if (_lock == token && !_stop)
            DLCDown(token);
    }

    private void Complete(object token)
    {
        // The tables are marked before the last report, so a callback that kills the item there
        // cannot undo the completion; it only suppresses the final result.
        Tables.MarkConfig(GameVersionMgr.DlcVersionKey, dlc.ToString(CultureInfo.InvariantCulture));
        Tables.MarkLoadDone();
        ReportProgress(_size);
        if (_lock == token)
            Finish(DLCUpdaterVIP.DLC_DownloadOK);
    }

    private void Finish(int result)
    {
        // Taken before Kill clears it, and invoked last, so that a callback may start the next
        // pack at once without having its new item forgotten or its callbacks wiped.
        var onDownloaded = _onDownloaded;
        Kill();
        DLCUpdaterVIP.Forget(this);
        onDownloaded?.Invoke(result);
    }

    // Guarded, since a mistake in a script's display must not leave the download hanging.
    private void ReportSize() => Log.Guard(() => Interlocked.Exchange(ref _onSize, null)?.Invoke(_size));

    private void ReportProgress(long count)
    {
        if (_onDownloadProgress is { } report)
            Log.Guard(() => report(GenProgress(count, _size, out var progress), progress));
    }
}
