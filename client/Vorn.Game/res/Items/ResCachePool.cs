using System.Globalization;
using System.Text;
using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>Keeps loaded items by path. A sweep destroys the idle ones, in steps so small that no frame stalls.</summary>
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
    private bool _hasLetGo;
    private int _curCheckIdx = -1;

    public static void SetUpdateParam(float checkTime, int checkDelMaxNum, float checkStepTime, int checkStepNum, float clearTime) =>
        (CHECK_TIME, CHECK_DEL_MAX_NUM, CHECK_STEP_TIME, CHECK_STEP_NUM, CLEAR_TIME) =
            (checkTime, checkDelMaxNum, checkStepTime, checkStepNum, clearTime);

    /// <summary>Takes no reference.</summary>
    public ResItem? OnlyGetResItem(string resPath) => _pools.GetValueOrDefault(resPath);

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

    public void RemoveResItem(ResItem item)
    {
        if (item.IsCached)
            RemoveAt(_listPools.FindLastIndex(entry => entry.item == item));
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

    public string LogPoolState()
    {
        var state = new StringBuilder();
        foreach (var (_, item) in _listPools)
            state.AppendFormat(
                CultureInfo.InvariantCulture, "\n{0}\t({1:000}/{2})", NameOf(item), item.refCount, item.requestTime);
        VLogger.Info(state.ToString());
        return state.ToString();

        static string NameOf(ResItem item) => (item.basicRes.IsNull() ? item.res : item.basicRes)?.Name ?? "";
    }

    private void StepClearup(int stepNum, int clearNum, float clearTime)
    {
        // Entries may have left since the last step.
        _curCheckIdx = Math.Min(_curCheckIdx, _listPools.Count - 1);
        var (low, destroyed) = (Math.Max(0, _curCheckIdx - stepNum + 1), 0);
        for (; _curCheckIdx >= low && destroyed < clearNum; _curCheckIdx--)
        {
            var item = _listPools[_curCheckIdx].item;
            if (item.refCount > 0 || item.requestTime + clearTime >= TimeHelper.curRealtime)
                continue;
            RemoveAt(_curCheckIdx).Destroy();
            destroyed++;
        }
        _hasLetGo |= destroyed > 0;
        _isInStepClearup = _curCheckIdx >= 0;

        // A destroyed main asset leaves what it was taken with, its materials and textures, to the sweep of unused assets.
        // Nobody else asks for one when the cache lets go in its own time, so without this they would stay until the next
        // change of map. One for the whole pass, as it costs a full collection.
        if (!_isInStepClearup && _hasLetGo)
        {
            _hasLetGo = false;
            UnusedAssets.Unload();
        }
    }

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
