using Korva.Assets;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// The way to every asset, on the main thread. A managed load brings dependencies along, is cached and counted, and is answered
/// exactly once unless it is withdrawn, possibly before <c>LoadRes</c> returns. A simple load is none of that: it starts at once
/// and hands over what it finds.
/// </summary>
public sealed class ResManager
{
    private readonly ResCachePool _cachePool = new();
    private readonly OpTaskDispatcher _opTaskDispatcher;
    private readonly DoTaskDispatcher _doTaskDispatcher;

    private ResManager()
    {
        var (loadTaskBatch, answers) = (new LoadTaskBatch(_cachePool), new AnswerRounds(_cachePool));
        _opTaskDispatcher = new OpTaskDispatcher(resDepender, loadTaskBatch, _cachePool, answers);
        _doTaskDispatcher = new DoTaskDispatcher(loadTaskBatch, _cachePool, answers);
    }

    public delegate void LoadFinished(LoadResult result);

    public delegate void SimLoadFinished(EngineObject? asset);

    public delegate void SimLoadWithParamFinished(EngineObject? asset, object? param);

    public delegate void SimMultiLoadFinished(EngineObject?[] assets);

    public delegate void SimABLoadFinished(EngineObject? asset, Bundle? ab);

    public static ResManager Instance { get; } = new();

    public ResVersion resVersion { get; } = new();

    public ResDepender resDepender { get; } = new();

    public int LoadRes(string resPath, LoadFinished? onLoaded, object? param = null, LoadPriority prior = LoadPriority.Normal)
    {
        // A hit needs no request record, and most requests are hits.
        const RIContentType ricType = RIContentType.RICT_AB_ASYNC_RESOBJ;
        if (!_opTaskDispatcher.TryAnswerFromCache(resPath, onLoaded, param, ricType))
            _opTaskDispatcher.AddTask(LoadParam.Cached(resPath, onLoaded, param, prior, ricType));
        return 0;
    }

    public int LoadRes(LoadParam loadParam)
    {
        _opTaskDispatcher.AddTask(loadParam);
        return 0;
    }

    /// <summary>Leaves the item in the cache, unreferenced.</summary>
    public int PreLoadRes(string resPath) => LoadRes(resPath, null);

    /// <summary>Withdraws the path's requests that have this callback, and says how many.</summary>
    public int CancelLoadRes(string resPath, LoadFinished? onLoaded) =>
        _opTaskDispatcher.CancelTask(resPath, onLoaded) + _doTaskDispatcher.CancelTask(resPath, onLoaded);

    /// <summary>Withdraws a load that has not started and that nobody else waits for. Answers 1 or 0.</summary>
    public int CancelLoadResOnWaitTask(string resPath, LoadFinished? onLoaded) =>
        _opTaskDispatcher.CancelWaitTask(resPath, onLoaded);

    /// <summary>The cached item with a reference for the caller, or none.</summary>
    public ResItem? GetRes(string resPath) => _cachePool.RequestResItem(resPath);

    public int DelRes(string resPath) => DelRes(_cachePool.OnlyGetResItem(resPath));

    /// <summary>Gives a reference back, and destroys the item at once if it was the last.</summary>
    public int DelRes(ResItem? item)
    {
        item?.ReleaseRef();
        if (item is { refCount: <= 0 })
        {
            _cachePool.RemoveResItem(item);
            item.Destroy();
        }
        return 0;
    }

    /// <summary>Gives a reference back. A cached item is left to the sweep; another goes with its last reference.</summary>
    public void ReleaseRes(ResItem? item)
    {
        item?.ReleaseRef();
        _cachePool.DestroyIfOrphaned(item);
    }

    public void Update()
    {
        _doTaskDispatcher.Update();
        _cachePool.Update();
    }

    /// <summary>Destroys every unreferenced item now, then every asset that nothing uses.</summary>
    public void Clearup()
    {
        _cachePool.Clearup();
        UnusedAssets.Unload();
    }

    public string LogPoolState() => _cachePool.LogPoolState();

    /// <summary>Hands over the main asset and closes the bundle.</summary>
    public Routine SimLoadRes(string resPath, SimLoadFinished? cb) => SimLoadRes(resPath, (asset, _) => cb?.Invoke(asset), null);

    public Routine SimLoadRes(string resPath, SimLoadWithParamFinished? cb, object? param) =>
        LoadMainAsset(resPath, "SimLoadRes {0} failed, ab == null", (asset, ab) =>
        {
            ab?.Unload(destroyLoaded: false);
            cb?.Invoke(asset, param);
        });

    /// <summary>Hands over the main asset and the open bundle, which the receiver unloads.</summary>
    public Routine SimLoadAB(string resPath, SimABLoadFinished? cb) =>
        LoadMainAsset(resPath, "SimLoadAB {0} failed, ab == null", cb);

    /// <summary>Hands over the open bundle.</summary>
    public Routine SimLoadAB(string resPath, SimLoadFinished? cb) => ResLoadConfig.GetResLoad().BeginLoad(resPath, cb);

    public Routine SimLoadABNoCache(string resPath, SimLoadFinished? cb) => new ABResLoad().BeginLoad(resPath, cb);

    /// <summary>Opens the bundles one after another, and hands them over in the order of their paths.</summary>
    public void SimLoadResSeq(string[] resPaths, SimMultiLoadFinished? cb) => new ResMultiLoad(resPaths, cb).Start(atOnce: 1);

    /// <summary>The same, all at once.</summary>
    public void SimLoadResCon(string[] resPaths, SimMultiLoadFinished? cb) => new ResMultiLoad(resPaths, cb).Start(int.MaxValue);

    private Routine LoadMainAsset(string resPath, string failure, SimABLoadFinished? cb) => SimLoadAB(resPath, loaded =>
    {
        var ab = loaded as Bundle;
        if (ab is null)
            VLogger.Error(failure, resPath);
        var mainAsset = ab?.GetMainAsset(ResVersion.GetMainAssetName(resPath));
        cb?.Invoke(mainAsset, ab);
    });
}
