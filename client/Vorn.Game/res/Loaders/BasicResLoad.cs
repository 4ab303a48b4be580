using System.Collections;

namespace Vorn.VornEngine.Base;

/// <summary>Turns a resource path into a loaded object, normally a bundle. The callback gets none on failure.</summary>
public abstract class BasicResLoad
{
    public Routine BeginLoad(string resPath, ResManager.SimLoadFinished? onLoaded)
    {
        VLogger.Assert(!string.IsNullOrEmpty(resPath));
        return ResManagerConfig.StartRoutine(DoLoad(resPath, onLoaded));
    }

    public Routine BeginLoad(string resPath, ResManager.SimLoadWithParamFinished? onLoadedWithParam, object? param) =>
        BeginLoad(resPath, asset => onLoadedWithParam?.Invoke(asset, param));

    /// <summary>The routine of a load, for a caller that runs it itself.</summary>
    public IEnumerator DoLoad(string resPath, ResManager.SimLoadFinished? cb) => DoLoadInner(resPath, asset => cb?.Invoke(asset));

    protected abstract IEnumerator DoLoadInner(string resPath, ResManager.SimLoadFinished onLoaded);
}
