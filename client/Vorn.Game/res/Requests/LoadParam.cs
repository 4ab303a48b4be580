namespace Vorn.VornEngine.Base;

/// <summary>One request. The resource manager holds on to it, so it must not be used for a second one.</summary>
public sealed class LoadParam(
    string rp,
    ResManager.LoadFinished? f,
    object? p,
    LoadPriority pr,
    BaseResLoadType brt,
    RIContentType rict,
    bool directLoad,
    bool needCache)
{
    public string resPath = rp;

    /// <summary>None for a preload.</summary>
    public ResManager.LoadFinished? onLoaded = f;

    /// <summary>The caller's own value, handed back in the result.</summary>
    public object? param = p;

    public LoadPriority loadPrior = pr;
    public BaseResLoadType brType = brt;
    public RIContentType ricType = rict;

    /// <summary>Loads the bundle without the ones that it depends on.</summary>
    public bool isDirectLoad = directLoad;

    public bool isNeedCache = needCache;

    public LoadParam(LoadParam oth)
        : this(oth.resPath, oth.onLoaded, oth.param, oth.loadPrior, oth.brType, oth.ricType, oth.isDirectLoad, oth.isNeedCache)
    {
    }

    /// <summary>Asks for the open bundle itself.</summary>
    public static LoadParam ABLoadParam(string rp, ResManager.LoadFinished? f, object? p) =>
        Cached(rp, f, p, LoadPriority.Normal, RIContentType.RICT_AB);

    /// <summary>Asks for the main asset, ahead of ordinary requests.</summary>
    public static LoadParam UINormalLoadParam(string rp, ResManager.LoadFinished? f, object? p) =>
        Cached(rp, f, p, LoadPriority.High, RIContentType.RICT_AB_ASYNC_RESOBJ);

    internal static LoadParam Cached(string rp, ResManager.LoadFinished? f, object? p, LoadPriority pr, RIContentType rict) =>
        new(rp, f, p, pr, BaseResLoadType.BRLT_ABCacheLoad, rict, directLoad: false, needCache: true);

    /// <summary>Calls back, with a reference of the item taken for the callback.</summary>
    internal void Answer(ResItem? item) => Answer(resPath, onLoaded, param, item);

    /// <summary>The same for a request that has no record, as a cache hit through a path has none.</summary>
    internal static void Answer(string resPath, ResManager.LoadFinished? onLoaded, object? param, ResItem? item)
    {
        if (onLoaded is null)
            return;
        item?.AddRef();
        try
        {
            onLoaded(new LoadResult(item, param));
        }
        catch (Exception e)
        {
            VLogger.Error("{0}: {1}({2}) run error({3})!", resPath, onLoaded, param, e.Message);
        }
    }
}
