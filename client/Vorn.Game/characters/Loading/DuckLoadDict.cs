/*
 * Keeps one resource entry per string-table index and carries it from request to service.
 * ReadyToWork queues an entry that needs loading, Update starts queued loads while the global
 * count allows, and LoadDone puts a resource on the list that later updates walk. DisposeDone
 * takes it off that list, but its dictionary entry stays until Destroy.
 */
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace Vorn.VornEngine.Game;

/// <summary>A share of the loader's resources. In its turn it starts their loads, serves their requests and recycles.</summary>
internal sealed class DuckLoadDict
{
    private readonly Dictionary<int, DuckRes> dict = [];
    private readonly Queue<DuckRes> waitLoadList = [];
    private readonly List<DuckRes> doneList = [];
    private int recycleCounter = 1;
    private int recycleCount = 1;
    private float recycleUnLoadTimer;

    public DuckRes ReadyToWork(int index, int resType)
    {
        if (dict.TryGetValue(index, out var res))
            res.UpdateResType(resType);
        else
            dict[index] = res = new DuckRes(this, StrForCS.GetStr(index), resType);

        if (res.needLoad)
        {
            // Cleared on queueing, so a second request before the load starts doesn't queue the
            // resource again.
            res.needLoad = false;
            waitLoadList.Enqueue(res);
        }
        return res;
    }

    /// <summary>
    /// Of two urgent resources the later goes in front, and so has first claim on the walk's clone
    /// budget.
    /// </summary>
    public void LoadDone(DuckRes duckRes) => doneList.Insert(duckRes.IsUrgent ? 0 : doneList.Count, duckRes);

    public void DisposeDone(DuckRes duckRes) => doneList.Remove(duckRes);

    public void Update(float deltaTime)
    {
        _WaitLoadUpdate();
        _DoneUpdate(deltaTime);
    }

    public void Destroy()
    {
        foreach (var res in dict.Values)
            res.Destroy();
        if (doneList.Count > 0)
            VLogger.Error("doneCount:{1}  存在尚未释放", waitLoadList.Count, doneList.Count);
        waitLoadList.Clear();
        doneList.Clear();
        dict.Clear();
    }

    private static int RecycleInterval()
    {
        var entries = Math.Min(DuckDefine.Rc_Len, Math.Min(DuckDefine.Rc_NumArr.Length, DuckDefine.Rc_CountArr.Length));
        for (var i = 0; i < entries; i++)
        {
            // The first match wins, so larger thresholds must come first: a count of 60 stops at
            // 50 in [50, 10], but at 10 in [10, 50].
            if (DuckDefine.cacheCount >= DuckDefine.Rc_NumArr[i])
                return DuckDefine.Rc_CountArr[i];
        }
        return 0;
    }

    /// <summary>Parked clones cost nothing, so all are handed out; a new one is made only when there were none.</summary>
    private static void Serve(DuckRes res, ref int budget)
    {
        var served = false;
        while (res.CacheForNew())
            served = true;
        if (!served && budget > 0 && res.NewGo())
            budget--;
    }

    private void _WaitLoadUpdate()
    {
        while (DuckDefine.loadCount < DuckDefine.loadNum && waitLoadList.TryDequeue(out var res))
            res.ExcuteLoad();
    }

    private void _DoneUpdate(float deltaTime)
    {
        var periodEnded = AdvancePeriod(deltaTime);
        var mayRecycle = AdvanceRecycleCounter();
        var budget = DuckDefine.needNewCount;

        // Recycling, and clients in their callbacks, take resources off the list in the middle of the walk.
        using var walk = new ScratchList<DuckRes>();
        walk.Items.AddRange(doneList);
        foreach (var res in walk.Items)
        {
            res.CalcMaxCount();
            if (res.waitForNew)
                Serve(res, ref budget);
            if (periodEnded)
                res.CalcNeedCount();
            // The first Recycle that returns true uses up the walk's chance.
            if (mayRecycle && res.Recycle())
                mayRecycle = false;
        }
    }

    private bool AdvancePeriod(float deltaTime)
    {
        // With a period of 1 and steps of 0.25, four walks count down to 0 and the fifth ends the
        // period.
        if (recycleUnLoadTimer > 0)
        {
            recycleUnLoadTimer -= deltaTime;
            return false;
        }
        (recycleUnLoadTimer, recycleCount) = (DuckDefine.unLoadTime, RecycleInterval());
        return true;
    }

    private bool AdvanceRecycleCounter()
    {
        // An interval of 1 takes the counter from 1 to 0 and back, so every second walk is due; at
        // 0 every walk is.
        var due = recycleCounter <= 0;
        recycleCounter = due ? recycleCount : recycleCounter - 1;
        return due;
    }
}
