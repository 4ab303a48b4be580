/*
 * Take starts a routine that waits for the bundle's asynchronous load, tries a direct fetch if
 * that yields nothing, then reports through Finish.
 */
using System.Collections;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Loads the main asset in the background.</summary>
internal sealed class ABAsyncResObjContent() : MainAssetContent(RIContentType.RICT_AB_ASYNC_RESOBJ)
{
    private Routine? _curRoutine;

    public override void Destroy()
    {
        // Left running, the routine would resume after the bundle is unloaded and call Finish for
        // destroyed content.
        _curRoutine?.Stop();
        _curRoutine = null;
        base.Destroy();
    }

    protected override void Take(string resPath) => _curRoutine = ResManagerConfig.StartRoutine(LoadMainAsset(resPath));

    private IEnumerator LoadMainAsset(string resPath)
    {
        var name = ResVersion.GetMainAssetName(resPath);
        var request = OpenBundle?.LoadAsync(name);
        yield return request;

        // Cleared before Finish, because a failure there can lead to Destroy, which would stop
        // this very routine.
        _curRoutine = null;
        MainAsset = request?.Asset;
        if (MainAsset is null)
        {
            VLogger.Warning("{0}-{1} ABLoadAsync failed, direct use AB mainAsset", resPath, name);
            MainAsset = OpenBundle?.GetMainAsset("");
        }

        // The requests are answered in here, while the bundle is still open.
        Finish(MainAsset is not null);
        CloseBundleUnlessNeeded(resPath);
    }
}
