/*
 * Keeps the scene side of a map switch in two slots, the current scene and a cached one. StartLoad
 * has DisposeScenes swap or empty the slots unless the requested scene can be reused from one of
 * them, and LoadScene then keeps, swaps in or newly loads a scene. Unloads report to
 * OnSceneUnload, and a request that has to wait for them starts with the last report. Loads report
 * through _mapOK or _mapFailed, which must be set before _JobDone reads them.
 */
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

public sealed partial class MapItem
{
    private LoadSceneItem? _mapItem;
    private LoadSceneItem? _cacheMapItem;
    /// <summary>
    /// True once the scene holds up nothing: it has loaded, came from the cache, or the request
    /// names none.
    /// </summary>
    private bool _mapOK;
    private bool _mapFailed;
    private bool _unloadingScene;
    private int _unloadSceneCnt;

    /// <summary>The request waits for the last scenes to be gone.</summary>
    private bool _loadAfterDisposed;

    public static bool SetSceneItemCacheMode(bool cache) => LoadSceneItem.SetCacheMode(cache);

    public static bool PreloadSceneItem(string path) => LoadSceneItem.PreloadSceneItem(path);

    /// <summary>
    /// Whether the request is for the cached scene, and the map that it would change places with has been loaded.
    /// </summary>
    public bool GetLoadFromCacheFlag() => (_mapOK || _mapItem is null) && !GetSameMapFlag() && IsRequested(_cacheMapItem);

    /// <summary>Whether the request names a scene to keep that the cache does not hold yet.</summary>
    public bool IsPushToCache() => !string.IsNullOrEmpty(_md?.CachePath) && _cacheMapItem?.MapPath != _md.CachePath;

    /// <summary>Shows or hides every root object of a scene.</summary>
    public void SetSceneGoState(string sceneName, bool state)
    {
        if (Scenes.Find(sceneName) is { } scene)
            MapUtil.SetActive(scene.GetRoots(), state);
        else
            VLogger.Error("Scene is not valid or is not loaded, sceneName is {0}", sceneName);
    }

    /// <summary>
    /// Needs at least one slash and a last part that is not empty: "a/b" gives "b", while "b" and
    /// "a/" give null.
    /// </summary>
    private static string? GetSceneName(string? scenePath) =>
        scenePath?.Split('/') is [_, .., { Length: > 0 } name] ? name : null;

    private bool GetSameMapFlag() => IsRequested(_mapItem);

    private bool IsRequested(LoadSceneItem? scene) => scene is not null && scene.MapPath == _md?.MapPath;

    private void SetRootGoState(string? mapPath, bool state)
    {
        if (GetSceneName(mapPath) is { } name)
            SetSceneGoState(name, state);
    }

    private void LoadScene(string? mapPath)
    {
        if (string.IsNullOrEmpty(mapPath))
        {
            _mapOK = true;
        }
        else if (GetLoadFromCacheFlag())
        {
            LoadSceneFromCache();
        }
        else if (!GetSameMapFlag())
        {
            // A scene already in _mapItem skips this branch and keeps its _mapOK, so one that is
            // still loading reports later as usual.
            _mapOK = false;
            _mapItem = new LoadSceneItem(mapPath, _MapOK, _MapFail);
            _mapItem.StartLoad();
        }
    }

    private void LoadSceneFromCache()
    {
        (_mapItem, _cacheMapItem, _mapOK) = (_cacheMapItem!, _mapItem, true);
        _mapItem.SetSceneActiveState(true);
        SetRootGoState(_mapItem.MapPath, true);
        SetRootGoState(_cacheMapItem?.MapPath, false);
    }

    private void _MapOK(EngineObject? bundle)
    {
        _mapOK = true;
        _JobDone();
    }

    private void _MapFail()
    {
        // If this comes before DoLoad has finished, the flag waits for the _JobDone call that ends
        // DoLoad.
        _mapFailed = true;
        _JobDone();
    }

    private void DisposeScenes()
    {
        // Must come before _mapOK is reset, as only a loaded scene may be kept. With A current, B
        // cached and a request for C that caches A, the swap keeps A and leaves B to be unloaded.
        if (_mapOK && IsPushToCache())
            (_mapItem, _cacheMapItem) = (_cacheMapItem, _mapItem);
        (_mapOK, _mapFailed) = (false, false);
        Unload(ref _mapItem);
        if (string.IsNullOrEmpty(_md?.CachePath))
            Unload(ref _cacheMapItem);
    }

    private void Unload(ref LoadSceneItem? slot)
    {
        if (slot is not { } scene)
            return;
        // Slot and count change before Dispose, so a report made during that call already finds
        // them up to date.
        slot = null;
        (_unloadingScene, _unloadSceneCnt) = (true, _unloadSceneCnt + 1);
        scene.Dispose(OnSceneUnload);
    }

    /// <summary>A report that no unload of ours is waiting for changes nothing.</summary>
    private void OnSceneUnload(bool flag)
    {
        if (!_unloadingScene || _unloadSceneCnt <= 0)
        {
            VLogger.Error("Wrong Unload State, unloadingScene is {0}, unloadSceneCnt is {1}", flag, _unloadSceneCnt);
            return;
        }
        if (--_unloadSceneCnt > 0)
            return;
        _unloadingScene = false;
        if (!_loadAfterDisposed)
            return;
        _loadAfterDisposed = false;
        // _md is the newest request, because StartLoad replaces it even while an earlier one
        // waits.
        DoLoad(_md!);
    }
}
