using System.Globalization;
using System.Text;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Keeps loaded items by path. A sweep destroys the idle ones, in steps so small that no frame stalls. A destroyed main asset
/// leaves what it was taken with, its materials and textures, to the next sweep of unused assets: that costs a full
/// collection, so the game asks for one where a pause goes unseen, as when a map changes (<see cref="ResManager.Clearup"/> and
/// <c>ResCtrl.UnloadUnusedAssets</c>), and never the cache in its own time.
/// </summary>
internal sealed class ResCachePool
{
    /// <summary>Seconds from the start of one sweep to the next.</summary>
    private static float CHECK_TIME = 30;

    /// <summary>The most items that one step destroys.</summary>
    private static int CHECK_DEL_MAX_NUM = 10;

    private static float CHECK_STEP_TIME = 0.3f;

    /// <summary>The most entries that one step examines.</summary>
    private static int CHECK_STEP_NUM = 20;

    /// <summary>Seconds since its last request use after which an unreferenced item may go.</summary>
    private static float CLEAR_TIME = 60;

    private readonly Dictionary<string, ResItem> _pools = [];
    private readonly List<StrResItemData> _listPools = [];
    private float _lastCheckTime;
    private float _lastCheckStepTime;
    private bool _isInStepClearup;
    private int _curCheckIdx = -1;

    public static void SetUpdateParam(float checkTime, int checkDelMaxNum, float checkStepTime, int checkStepNum, float clearTime) =>
        (CHECK_TIME, CHECK_DEL_MAX_NUM, CHECK_STEP_TIME, CHECK_STEP_NUM, CLEAR_TIME) =
            (checkTime, checkDelMaxNum, checkStepTime, checkStepNum, clearTime);

    /// <summary>Takes no reference.</summary>
    /// <remarks>Asks the dictionary itself: the extension method would reach it through an interface, on every hit.</remarks>
    public ResItem? OnlyGetResItem(string resPath) => _pools.TryGetValue(resPath, out var item) ? item : null;

    public ResItem? RequestResItem(string resPath)
    {
        var item = OnlyGetResItem(resPath);
        item?.RequestUse();
        return item;
    }

    public void AddResItem(string resPath, ResItem item)
    {
        if (!_pools.TryAdd(resPath, item))
        {
            VLogger.Error("AddResItem({0}, {1}) already exsit, not cache", resPath, item);
            return;
        }
        _listPools.Add(new StrResItemData(resPath, item));
        item.IsCached = true;
    }

    public ResItem? RemoveResItem(string resPath)
    {
        if (_pools.TryGetValue(resPath, out var item))
            return RemoveResItem(item);
        VLogger.Error("DelResItem({0}) not exsit", resPath);
        return null;
    }

    /// <summary>Nothing happens to an item that is not cached.</summary>
    public ResItem RemoveResItem(ResItem item)
    {
        // An item is cached under one path, so the last entry that holds it is the only one; the newest are the likeliest to go.
        if (item.IsCached)
            RemoveAt(_listPools.FindLastIndex(entry => entry.item == item));
        return item;
    }

    /// <summary>The sweep never sees an item outside the cache, so it goes with its last reference.</summary>
    public void DestroyIfOrphaned(ResItem? item)
    {
        if (item is { IsCached: false, refCount: <= 0 })
            item.Destroy();
    }

    public void Update()
    {
        var now = TimeHelper.curRealtime;
        if (!_isInStepClearup)
        {
            if (now > _lastCheckTime + CHECK_TIME)
                (_isInStepClearup, _lastCheckTime, _lastCheckStepTime, _curCheckIdx) = (true, now, 0, _listPools.Count);
        }
        else if (now > _lastCheckStepTime + CHECK_STEP_TIME)
        {
            StepClearup(CHECK_STEP_NUM, CHECK_DEL_MAX_NUM, CLEAR_TIME);
            _lastCheckStepTime = now;
        }
    }

    /// <summary>Destroys every unreferenced item. Newest first, so that a bundle goes before those that it depends on.</summary>
    public void Clearup()
    {
        for (var i = _listPools.Count - 1; i >= 0; i--)
        {
            if (_listPools[i].item.refCount <= 0)
                RemoveAt(i).Destroy();
        }
    }

    /// <summary>Destroys at most <paramref name="clearNum"/> unreferenced items that have been idle longer than the time.</summary>
    public void Clearup(int clearNum, float clearTime)
    {
        // Each search begins again at the newest entry, since destroying an item gives back what it held of others.
        for (var cleared = 0; cleared < clearNum; cleared++)
        {
            var i = _listPools.FindLastIndex(entry => IsIdle(entry.item, clearTime));
            if (i < 0)
                return;
            RemoveAt(i).Destroy();
        }
    }

    /// <summary>Destroys every item, held or not, newest first.</summary>
    public void ClearAll()
    {
        for (var i = _listPools.Count - 1; i >= 0; i--)
            RemoveAt(i).Destroy();
    }

    public string LogPoolState()
    {
        var state = new StringBuilder();
        try
        {
            foreach (var (_, item) in _listPools)
                state.AppendFormat(
                    CultureInfo.InvariantCulture, "\n{0}\t({1:000}/{2})", NameOf(item), item.refCount, item.requestTime);
        }
        catch (Exception e)
        {
            VLogger.Error("LogPoolState Error ({0})", e.Message);
        }
        VLogger.Info(state.ToString());
        return state.ToString();

        static string NameOf(ResItem item) => (item.basicRes.IsNull() ? item.res : item.basicRes)?.Name ?? "";
    }

    public void StepClearup(int stepNum, int clearNum, float clearTime)
    {
        // Entries may have left since the last step.
        _curCheckIdx = Math.Min(_curCheckIdx, _listPools.Count - 1);
        var (low, destroyed) = (Math.Max(0, _curCheckIdx - stepNum + 1), 0);
        for (; _curCheckIdx >= low && destroyed < clearNum; _curCheckIdx--)
        {
            if (!IsIdle(_listPools[_curCheckIdx].item, clearTime))
                continue;
            RemoveAt(_curCheckIdx).Destroy();
            destroyed++;
        }
        _isInStepClearup = _curCheckIdx >= 0;
    }

    private static bool IsIdle(ResItem item, float clearTime) =>
        item.refCount <= 0 && item.requestTime + clearTime < TimeHelper.curRealtime;

    private ResItem RemoveAt(int index)
    {
        var (resPath, item) = _listPools[index];
        _listPools.RemoveAt(index);
        _pools.Remove(resPath);
        item.IsCached = false;
        return item;
    }

    private readonly record struct StrResItemData(string resPath, ResItem item);
}
