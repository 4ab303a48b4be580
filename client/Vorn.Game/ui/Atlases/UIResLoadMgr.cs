/*
 * Loads the font, the loading view and the preloaded atlas bundles through ResManager, and holds
 * them until they are handed over or unloaded. Results arrive in callbacks; the IE methods wrap
 * the same loads for code that waits on an enumerator. Atlas bundles are kept in a dictionary
 * until USpriteMgr takes them out with PopAtlasRes and becomes their owner. The callers' callbacks
 * run through Notify, so an exception in one is logged and the count in PrepareAtlasRes still
 * reaches its end.
 */
using System.Collections;
using Korva.Assets;
using Korva.Text;
using Vorn.Plugins.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Loads what the UI needs before the scripts run: the font, the loading view and the first atlases.</summary>
public sealed class UIResLoadMgr
{
    private const string FontName = "FZY4JW";
    private const string LoadViewParent = "URoot/Canvas/TopLayer";

    private readonly Dictionary<string, Bundle> _atlasABDict = [];
    /// <summary>
    /// Held beside the font so that ReleaseAllRes can unload the bundle the font came from.
    /// </summary>
    private Bundle? _fontAB;

    private UIResLoadMgr()
    {
    }

    public static UIResLoadMgr Instance { get; } = new();

    /// <summary>Takes a full collection of the scripts' side. The script host sets it, since it lies above this layer.</summary>
    internal static Action? CollectScripts { get; set; }

    public Font? font { get; set; }

    public SceneObject? loadViewGO { get; private set; }

    public Routine PrepareFont(string fontPath) => ResManager.Instance.SimLoadAB(fontPath, loaded =>
    {
        if (loaded is Bundle bundle)
            (_fontAB, font) = (bundle, bundle.Load<Font>(FontName));
        else if (loaded is null)
            VLogger.Error("Font load error, all text will not display 1111  LOAD_ASSETBUNDLE");
    });

    /// <summary>
    /// Nothing is loaded until the enumerator is first advanced. It then yields the routine, so
    /// that a coroutine can wait for it.
    /// </summary>
    public IEnumerator IEPrepareFont(string fontPath)
    {
        yield return PrepareFont(fontPath);
    }

    public Routine PrepareLoadView(string loadViewPath, Action? onLoadViewSucceed) =>
        ResManager.Instance.SimLoadRes(loadViewPath, loaded => ShowLoadView(loaded, onLoadViewSucceed));

    public IEnumerator IEPrepareLoadView(string loadViewPath, Action? onLoadViewSucceed)
    {
        yield return PrepareLoadView(loadViewPath, onLoadViewSucceed);
    }

    /// <summary>Opens the bundles side by side. One that fails is counted like the others.</summary>
    public void PrepareAtlasRes(string[] atlasPaths, Action? onAllLoaded, Action? onOneLoaded)
    {
        const string AllLoadedFailure = "UIResLoadMgr PrepareAtlasRes onAllLoaded ({0})";
        // Holds the full number before any load starts, so a callback that comes at once cannot
        // end the count early. Three paths count 3, 2, 1, 0, and onAllLoaded runs after the third
        // onOneLoaded.
        var missing = atlasPaths.Length;
        // With no paths the loop has no callback to report the end, so it is reported here.
        if (missing == 0)
            Notify(onAllLoaded, AllLoadedFailure);
        foreach (var path in atlasPaths)
        {
            ResManager.Instance.SimLoadAB(path, loaded =>
            {
                // Stored before the callbacks run, so that they can already fetch the bundle.
                KeepAtlas(path, loaded);
                Notify(onOneLoaded, "UIResLoadMgr PrepareAtlasRes onOneLoaded ({0})");
                if (--missing == 0)
                    Notify(onAllLoaded, AllLoadedFailure);
            });
        }
    }

    public Bundle? GetAtlasRes(string atlas) => _atlasABDict.GetValueOrDefault(atlas);

    /// <summary>
    /// Hands the bundle over: ReleaseAllRes no longer reaches it, and unloading it falls to the
    /// caller.
    /// </summary>
    public Bundle? PopAtlasRes(string atlas) => _atlasABDict.Remove(atlas, out var bundle) ? bundle : null;

    /// <summary>
    /// Forgets the bundle without unloading it, unlike DestroyAtlasRes.
    /// </summary>
    public void RemoveAtlasRes(string atlas) => _atlasABDict.Remove(atlas);

    public void DestroyAtlasRes(string atlas) => PopAtlasRes(atlas)?.Unload(destroyLoaded: true);

    /// <summary>What the scripts let go of is collected before the managed side, which then gets back what only they held.</summary>
    public void ClearRes()
    {
        ResManager.Instance.Clearup();
        CollectScripts?.Invoke();
        GC.Collect();
    }

    public void ClearUnusedAssets() => UnusedAssets.Unload();

    public void ReleaseAllRes()
    {
        font?.DestroyNow();
        _fontAB?.Unload(destroyLoaded: true);
        (font, _fontAB) = (null, null);
        foreach (var bundle in _atlasABDict.Values)
            bundle.Unload(destroyLoaded: true);
        _atlasABDict.Clear();
    }

    /// <summary>Calls back without letting a failure stop the loading.</summary>
    internal static void Notify(Action? callback, string failure)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            VLogger.Error(failure, e.Message);
        }
    }

    private void ShowLoadView(EngineObject? loaded, Action? onLoadViewSucceed)
    {
        SceneObject? background = null;
        // When no template arrives, the callback is skipped and loadViewGO keeps its earlier
        // value, but GameLoadingView is still told.
        if (loaded is SceneObject template)
        {
            loadViewGO?.Destroy();
            loadViewGO = template.Instantiate(SceneObject.Find(LoadViewParent)?.Transform);
            background = CommonBG.Instance.AddBG(loadViewGO.Transform);
            Notify(onLoadViewSucceed, "UIResLoadMgr PrepareLoadView onLoadViewLoaded Error ({0})");
        }
        GameLoadingView.Instance.SetViewGO(loadViewGO, background);
    }

    private void KeepAtlas(string path, EngineObject? loaded)
    {
        // The key is the whole path, so a bundle is found only by the same string that was given
        // to PrepareAtlasRes.
        if (loaded is Bundle bundle)
            _atlasABDict[path] = bundle;
        else if (loaded is null)
            VLogger.Error("Atlas Load {0} Error", path);
        else
            VLogger.Error("Atlas Load {0} is not AssetBundle ({1})", path, loaded.GetType());
    }
}
