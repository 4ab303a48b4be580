using System.Globalization;
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>One path of the model loader: its load, its asset and the requests for it. It outlives any one load.</summary>
internal sealed partial class DuckRes(DuckLoadDict myDict, string path, int resType)
{
    private const string SkillEffects = "RIR/Effect/Skill";

    // Oldest first.
    private readonly List<DuckItem> waitList = [];
    private int doneCount;
    private bool isLoad;
    private bool isDestroyed;
    private ResItem? resItem;

    public string path { get; } = path;

    /// <summary>The load has ended, with an asset or without.</summary>
    public bool done { get; private set; }

    /// <summary>The next request must queue it for a load.</summary>
    public bool needLoad { get; set; } = true;

    public EngineObject? res_ob { get; private set; }

    public DuckMat? duckMat { get; private set; }

    public bool IsUrgent => resType is DuckDefine.ResType_UI or DuckDefine.ResType_UIModel;

    private bool needCache => resType != DuckDefine.ResType_NoCache;

    private bool IsUnused => waitList.Count == 0 && doneCount == 0 && cacheList.Count == 0;

    /// <summary>A type only rises. A load that is under way for a lower one is asked for again.</summary>
    public void UpdateResType(int asked)
    {
        if (asked <= resType)
            return;
        resType = asked;
        if (done)
            return;
        CancelLoad();
        needLoad = true;
    }

    public void StartLoad(DuckItem item)
    {
        // Scene objects are always left to a walk, which rations the cloning.
        if (done && go is null)
            Serve(item, res_ob);
        else
            waitList.Add(item);
    }

    public void Dispose(DuckItem item)
    {
        if (item.done)
        {
            doneCount--;
            if (item.ob is SceneObject { IsAlive: true } clone)
                TakeBack(clone);
        }
        else
        {
            waitList.Remove(item);
        }

        if (!needCache && IsUnused)
            _Dispose();
    }

    public void ExcuteLoad()
    {
        if (!done && !isLoad)
            _StartLoad();
    }

    /// <summary>Requests that are still out stay with their clients, who may release them later.</summary>
    public void Destroy()
    {
        if (waitList.Count > 0 || doneCount > 0)
            VLogger.Error("path:{0} wait:{1} done:{2}", path, waitList.Count, doneCount);
        isDestroyed = true;
        waitList.Clear();
        while (cacheList.Count > 0)
            Unpark().DestroyNow();
        _Dispose();
    }

    private static bool HasNumberedChildren(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).Name != (i + 1).ToString(CultureInfo.InvariantCulture))
                return false;
        }
        return true;
    }

    private void _StartLoad()
    {
        isLoad = true;
        DuckDefine.loadCount++;
        var request = LoadParam.Cached(
            path, _OK, null, IsUrgent ? LoadPriority.High : LoadPriority.Normal, RIContentType.RICT_AB_ASYNC_RESOBJ);
        request.isNeedCache = needCache;
        ResManager.Instance.LoadRes(request);
    }

    private void CancelLoad()
    {
        if (!isLoad)
            return;
        isLoad = false;
        DuckDefine.loadCount--;
        ResManager.Instance.CancelLoadRes(path, _OK);
    }

    private void _OK(LoadResult lr)
    {
        if (!isLoad)
        {
            ResManager.Instance.ReleaseRes(lr.item);
            return;
        }

        DuckDefine.loadCount--;
        (isLoad, done, resItem, res_ob) = (false, true, lr.item, lr.item?.res);
        myDict.LoadDone(this);
        isEffect = go is not null && path.StartsWith(SkillEffects, StringComparison.Ordinal) && HasNumberedChildren(go.Transform);
        if (res_ob is Material material)
            duckMat = new DuckMat(material);

        // A client's callback may release the requests behind it, and with them the resource.
        while (done && go is null && waitList.Count > 0)
            ServeWaiting(0, res_ob);
    }

    private void ServeWaiting(int position, EngineObject? ob)
    {
        var item = waitList[position];
        waitList.RemoveAt(position);
        Serve(item, ob);
    }

    private void Serve(DuckItem item, EngineObject? ob)
    {
        doneCount++;
        item.OK(ob);
    }

    private void _Dispose()
    {
        if (done)
            myDict.DisposeDone(this);
        CancelLoad();
        duckMat?.Dispose();
        ResManager.Instance.ReleaseRes(resItem);
        (duckMat, resItem, res_ob) = (null, null, null);
        (needLoad, done) = (true, false);
    }
}
