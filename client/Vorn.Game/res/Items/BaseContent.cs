using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>What a <see cref="ResItem"/> has taken from the object that its loader delivered.</summary>
public abstract class BaseContent(RIContentType type)
{
    private EngineObject? _basicRes;
    private BasicResSetFinished? _brsCallback;

    public delegate void BasicResSetFinished(bool setResult);

    public RIContentType contentType { get; private set; } = type;

    public EngineObject? GetBasicRes() => _basicRes;

    public virtual EngineObject? GetObj() => _basicRes;

    public void BasicResSet(string resPath, EngineObject basicRes, BasicResSetFinished brsCallback)
    {
        (_basicRes, _brsCallback) = (basicRes, brsCallback);
        VLogger.Assert(basicRes is Bundle || contentType == RIContentType.RICT_RESOBJ);
        Take(resPath);
    }

    public virtual void Destroy()
    {
        UnloadUObj(_basicRes);
        _basicRes = null;
    }

    /// <summary>None for a type that no content is built for.</summary>
    internal static BaseContent? Create(RIContentType type) => type switch
    {
        RIContentType.RICT_RESOBJ => new ResObjContent(),
        RIContentType.RICT_AB => new ABContent(),
        RIContentType.RICT_AB_RESOBJ => new ABResObjContent(),
        RIContentType.RICT_AB_ASYNC_RESOBJ => new ABAsyncResObjContent(),
        _ => null,
    };

    /// <summary>Unloads a bundle with all its objects, or one asset. Scene objects and components are left alone.</summary>
    internal static void UnloadUObj(EngineObject? obj)
    {
        if (obj is Bundle bundle)
            bundle.Unload(destroyLoaded: true);
        else if (obj is Asset)
            obj.DestroyNow();
    }

    /// <summary>Takes what the content holds, and calls <see cref="Finish"/> now or later.</summary>
    protected virtual void Take(string resPath) => Finish(true);

    protected void Finish(bool result)
    {
        if (!result)
            contentType = RIContentType.RICT_AB_SETERROR;
        _brsCallback!(result);
    }
}
