using System.Globalization;
using Korva.Lua;

namespace Vorn.VornEngine.Base;

/// <summary>Downloads DLC packs in the background for the scripts, one at a time.</summary>
public static class DLCUpdaterVIP
{
    public const int DLC_DownloadOK = 0;

    /// <summary>
    /// The load table's config key whose value is the highest pack's number plus <see cref="VersionNumOffset"/>.
    /// </summary>
    [NotScriptable]
    public const string VersionNumKey = "gameVersionNum";

    [NotScriptable]
    public const int VersionNumOffset = 2;

    private static DLCItem? _item;

    /// <summary>The pack that the scripts want next. 0, or one that does not exist, reads as the highest.</summary>
    public static int downDLC
    {
        get => field != 0 && field <= GetMaxDLC() ? field : GetMaxDLC();
        set;
    }

    public static bool loading => _item is not null;

    /// <summary>After a pause, a file starts no sooner than this many frames after the one before it did.</summary>
    public static int waitFrame
    {
        get;
        set
        {
            field = value;
            _item?.SetWaitFrame(value);
        }
    }

    /// <summary>In kilobytes per second; 0 or less for no limit.</summary>
    public static float speedLimit
    {
        get;
        set
        {
            field = value;
            _item?.SetSpeedLimit(value);
        }
    }

    public static int GetCurrentDLC() => GameVersionMgr.Instance.InstalledDlc;

    public static int GetMaxDLC() =>
        int.TryParse(GameVersionMgr.Instance.GetLoadConfigValue(VersionNumKey), CultureInfo.InvariantCulture, out var number)
            && number > 0
            ? number - VersionNumOffset
            : number;

    /// <summary>For the pack that is running, this only replaces the callbacks. Any other running pack is killed.</summary>
    /// <param name="onSize">Gets the bytes to download, once.</param>
    /// <param name="onDownloaded">Gets 0, or 2 (not written), 4 (wrong MD5) or 8 (not downloaded).</param>
    public static void DownloadDLC(
        int dlc, Action<long>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        if (_item is { alive: true } && _item.dlc == dlc)
        {
            _item.ReSet(onSize, onDownloaded, onDownloadProgress);
            return;
        }
        KillDLC();
        _item = new DLCItem();
        _item.SetSpeedLimit(speedLimit);
        _item.SetWaitFrame(waitFrame);
        _item.StartDLC(dlc, onSize, onDownloaded, onDownloadProgress);
    }

    public static void KillDLC()
    {
        _item?.Kill();
        _item = null;
    }

    public static void Stop() => _item?.Stop();

    public static void Continue() => _item?.Continue();

    public static bool ExistFile(string path) => GameVersionMgr.Instance.GetServerResByte(path) > 0;

    internal static void Forget(DLCItem item)
    {
        if (_item == item)
            _item = null;
    }
}
