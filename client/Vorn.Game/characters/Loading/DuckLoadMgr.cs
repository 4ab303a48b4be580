using RIR;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// The model loader. It loads each resource once and gives every request its own clone, or the asset itself when that is no
/// scene object. Cloning is spread over frames, and clones that come back are parked for the next request.
/// </summary>
public sealed class DuckLoadMgr
{
    private const string EmptyName = "Empty";

    private readonly DuckLoadDict[] dicts = [.. Enumerable.Range(0, DuckDefine.loopCount).Select(_ => new DuckLoadDict())];
    private readonly Queue<SceneObject> emptyList = [];
    private readonly Queue<DuckItem> duckItemList = [];
    private readonly Queue<DuckResult> duckResultList = [];
    private int nowLoop = -1;

    private DuckLoadMgr()
    {
        var pool = new SceneObject("CachePool", UMainData.keepme_tr);
        pool.SetActive(false);
        cachePool = pool.Transform;
        cachePool.Position = new Vector3(-10000);
        while (emptyList.Count < DuckDefine.emptyCount)
            AddEmptyGo();
    }

    /// <summary>Set by <see cref="Init"/>.</summary>
    public static DuckLoadMgr Instance { get; private set; } = null!;

    /// <summary>The inactive parent of parked clones, of new ones until their clients take them, and of empty objects.</summary>
    public Transform cachePool { get; }

    public static void Init() => Instance = new DuckLoadMgr();

    /// <param name="iLen">Says how far away the client is.</param>
    /// <param name="iLoad">Hears when a request is complete.</param>
    /// <param name="resType">One of the types in <see cref="DuckDefine"/>.</param>
    /// <param name="param">The client's own value.</param>
    public DuckResult GenDuckResult(ILen iLen, ILoad iLoad, int resType, object? param = null) =>
        GetDuckResult().SetInfo(iLen, iLoad, resType, param);

    /// <summary>A handle's request for the path at a string-table index, not yet started.</summary>
    public DuckItem ReadyToWork(int index, DuckResult duckResult)
    {
        var res = dicts[GetKey(index)].ReadyToWork(index, duckResult.resType);
        return GetDuckItem().SetInfo(res, duckResult);
    }

    public void Update(float deltaTime)
    {
        nowLoop = (nowLoop + 1) % dicts.Length;
        dicts[nowLoop].Update(deltaTime);
        if (emptyList.Count < DuckDefine.emptyCount)
            AddEmptyGo();
    }

    /// <summary>The caller gives it a parent.</summary>
    public SceneObject GetEmptyGo() => emptyList.TryDequeue(out var go) ? go : new SceneObject(EmptyName);

    /// <summary>
    /// An object that still has children is not empty: it is reported and destroyed. Every other one is kept, so that the pool
    /// holds as many as the largest crowd has needed and the next crowd of that size makes none.
    /// </summary>
    public void RecycleEmptyGo(SceneObject? go)
    {
        if (go is not { IsAlive: true })
            return;
        if (go.Transform.ChildCount > 0)
            VLogger.Error(DuckUtils.Detail(go.Transform));
        if (go.Transform.ChildCount > 0 || !cachePool.IsAlive)
        {
            go.DestroyNow();
            return;
        }

        (go.Name, go.Layer) = (EmptyName, 0);
        go.Transform.Hang(cachePool);
        emptyList.Enqueue(go);
    }

    public void RecycleDuckItem(DuckItem duckItem) => duckItemList.Enqueue(duckItem);

    public void RecycleDuckResult(DuckResult duckResult) => duckResultList.Enqueue(duckResult);

    public void Destroy()
    {
        VLogger.Info("---Destroy DuckLoadMgr---");
        foreach (var dict in dicts)
            dict.Destroy();
        emptyList.Clear();
        cachePool.SceneObject.DestroyNow();
        VLogger.Info("---Destroy DuckLoadMgr Done---");
    }

    private static int GetKey(int index) => Math.Abs(index % DuckDefine.loopCount);

    private DuckItem GetDuckItem() => duckItemList.TakeOrMake();

    private DuckResult GetDuckResult() => duckResultList.TakeOrMake();

    private void AddEmptyGo() => emptyList.Enqueue(new SceneObject(EmptyName, cachePool));
}
