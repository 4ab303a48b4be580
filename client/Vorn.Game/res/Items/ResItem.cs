namespace Vorn.VornEngine.Base;

/// <summary>
/// A loaded bundle, shared by all who hold it. Every reference also counts on the items that it depends on: a dependency's
/// count is its own holders plus, for each dependant, one and that dependant's count.
/// </summary>
public class ResItem
{
    // What a cache hit reads is declared last among the references and first among the numbers, so that the runtime lays
    // it out in one run: most hits then read one cache line of the item.
    private ResSetFinished? _onResSetted;

    public BaseContent? content { get; private set; }

    private ResSetParam? _rsParam;
    private ResItem[] _dependedResItems = [];

    // The content's own, repeated here so that a cache hit reads one object and not two.
    private RIContentType _contentType = RIContentType.RICT_UNDEFINE;

    public int refCount { get; private set; }

    /// <summary>The real time of the last request use. A cache hit through <c>LoadRes</c> is none.</summary>
    public float requestTime { get; private set; }

    internal delegate void ResSetFinished(ResSetParam rsParam);

    /// <summary>What the loader delivered, normally the bundle.</summary>
    public EngineObject? basicRes => content?.GetBasicRes();

    /// <summary>The asset that a holder uses.</summary>
    public EngineObject? res => content?.GetObj();

    internal bool IsCached { get; set; }

    internal bool IsBeingSet => _rsParam is not null;

    public RIContentType GetContentType() => _contentType;

    public void AddRef() => AddRefs(1);

    public void ReleaseRef() => AddRefs(-1);

    public void AddRefSelf() => refCount++;

    public void ReleaseRefSelf() => refCount--;

    public void RequestUse()
    {
        AddRef();
        UpdateRequestTime();
    }

    public void UpdateRequestTime()
    {
        requestTime = TimeHelper.curRealtime;
        foreach (var item in _dependedResItems)
            item.UpdateRequestTime();
    }

    /// <summary>For an item that is not in the cache. Destroying it twice is harmless.</summary>
    public virtual void Destroy()
    {
        // Its holders' references go with it, so that one who releases late takes nothing from the dependencies.
        foreach (var item in _dependedResItems)
            item.AddRefs(-1 - refCount);
        _dependedResItems = [];
        content?.Destroy();
        SetContent(null);
    }

    internal void AddRefs(int count)
    {
        refCount += count;
        foreach (var item in _dependedResItems)
            item.AddRefs(count);
    }

    /// <summary>Takes over one reference of each of the items, and passes its own count on to them.</summary>
    internal void SetDependedResItems(ResItem[] items)
    {
        _dependedResItems = [.. _dependedResItems, .. items];
        foreach (var item in items)
            item.AddRefs(refCount);
    }

    /// <summary>
    /// An earlier content is dropped, not destroyed: its bundle is <paramref name="obj"/> and passes to the new one.
    /// </summary>
    internal void ResSet(EngineObject obj, ResSetParam rsParam, ResSetFinished onResSetted)
    {
        (_rsParam, _onResSetted) = (rsParam, onResSetted);
        if (BaseContent.Create(rsParam.ricType) is { } next)
        {
            SetContent(next);
            next.BasicResSet(rsParam.resPath, obj, ContentSetFinished);
            return;
        }

        VLogger.Error("ResSet({0}) ricType({1}, {2}) Error", rsParam.resPath, (int)rsParam.ricType, rsParam.isUpRICTypeLoad);
        VLogger.Error("{0} _content is null, delete load resource", rsParam.resPath);
        if (content is null)
            BaseContent.UnloadUObj(obj);
        ContentSetFinished(false);
    }

    private void SetContent(BaseContent? next) =>
        (content, _contentType) = (next, next?.contentType ?? RIContentType.RICT_UNDEFINE);

    private void ContentSetFinished(bool setResult)
    {
        // A failure has changed the content's type.
        SetContent(content);

        // The callback may begin the next ResSet.
        var (rsParam, onResSetted) = (_rsParam!, _onResSetted!);
        (_rsParam, _onResSetted) = (null, null);
        if (!setResult)
        {
            rsParam.resItem = null;
            if (!rsParam.isUpRICTypeLoad)
                Destroy();
        }
        onResSetted(rsParam);
    }
}
