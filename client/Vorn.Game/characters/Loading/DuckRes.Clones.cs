using RIR;

namespace Vorn.VornEngine.Game;

internal sealed partial class DuckRes
{
    private readonly Queue<SceneObject> cacheList = [];
    private bool isEffect;

    // The estimate of how many clones are wanted, and the most that were wanted at once in this period.
    private int needCount;
    private int maxCount;

    public bool waitForNew => go is not null && waitList.Count > 0;

    /// <summary>Without a camera, distances count from the origin.</summary>
    private static Transform Caster => GameCameraManager.Instance?.cameraCasterGo.Transform ?? UMainData.keepme_tr;

    private SceneObject? go => res_ob as SceneObject;

    /// <summary>Gives the oldest parked clone to the newest request in range.</summary>
    public bool CacheForNew()
    {
        if (cacheList.Count == 0)
            return false;
        var caster = Caster;
        for (var i = waitList.Count - 1; i >= 0; i--)
        {
            if (waitList[i].GetLen(caster) >= 0)
            {
                ServeWaiting(i, Unpark());
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes a clone for one request in range.</summary>
    public bool NewGo()
    {
        var chosen = ChooseForNew();
        if (chosen < 0)
            return false;

        var clone = go!.Instantiate(DuckLoadMgr.Instance.cachePool);
        clone.Transform.LocalPosition = Vector3.Zero;
        for (var i = Math.Max(DuckDefine.effectLayer, 0); isEffect && i < clone.Transform.ChildCount; i++)
            clone.Transform.GetChild(i).SceneObject.SetActive(false);
        ServeWaiting(chosen, clone);
        return true;
    }

    public void CalcMaxCount()
    {
        maxCount = Math.Max(maxCount, waitList.Count + doneCount);
        needCount = Math.Max(needCount, maxCount);
    }

    /// <summary>At the end of a period the estimate falls half-way to that period's peak.</summary>
    public void CalcNeedCount() => (needCount, maxCount) = (Math.Max((needCount + maxCount) / 2, maxCount), 0);

    /// <summary>Destroys one surplus clone, which it reports, and lets the asset go once nothing is held or expected.</summary>
    public bool Recycle()
    {
        if (waitList.Count > 0)
            return false;
        var hasSurplus = cacheList.Count > needCount;
        if (hasSurplus)
            Unpark().DestroyNow();
        if (IsUnused && needCount == 0)
            _Dispose();
        return hasSurplus;
    }

    private int ChooseForNew()
    {
        var (caster, chosen, best) = (Caster, -1, 0f);
        for (var i = waitList.Count - 1; i >= 0; i--)
        {
            var margin = waitList[i].GetLen(caster);
            if (margin > best)
            {
                (chosen, best) = (i, margin);
                if (DuckDefine.minLoad)
                    break;
            }
        }
        return chosen;
    }

    private void TakeBack(SceneObject clone)
    {
        if (isDestroyed || !needCache || DuckDefine.cacheCount >= DuckDefine.cacheMaxLimit)
        {
            clone.DestroyNow();
            return;
        }

        clone.Transform.SetParent(DuckLoadMgr.Instance.cachePool, keepWorldPose: false);
        clone.Transform.LocalPosition = Vector3.Zero;
        cacheList.Enqueue(clone);
        DuckDefine.cacheCount++;
    }

    private SceneObject Unpark()
    {
        DuckDefine.cacheCount--;
        return cacheList.Dequeue();
    }
}
