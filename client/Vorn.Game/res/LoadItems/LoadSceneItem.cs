using System.Collections;
using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>Loads a bundle and, additively, the one scene in it; disposing unloads both, at whatever step the load is.</summary>
public sealed class LoadSceneItem(string path, Action<EngineObject?>? successCallback, Action? failCallBack)
{
    private static bool _useCacheMode;

    private Action<EngineObject?>? _success = successCallback;
    private Action? _fail = failCallBack;
    private Action<bool>? _unloadScene;
    private LoadSate _loadState;
    private ResItem? _item;
    private string? _sceneName;
    private bool _isDispose;

    private enum LoadSate
    {
        LS_NONE,
        LS_LOADINGAB,
        LS_LOADINGSCENE,
        LS_UNLOADINGSCENE,

        /// <summary>Idle, after a load or a failure.</summary>
        LS_NOLOAD,
    }

    public string MapPath => path;

    /// <summary>Whether scene bundles stay in the resource cache.</summary>
    public static bool GetCacheMode() => _useCacheMode;

    public static bool SetCacheMode(bool state) => _useCacheMode = state;

    /// <summary>Does nothing outside the cache mode, and answers the mode.</summary>
    public static bool PreloadSceneItem(string path)
    {
        // The bundle itself is asked for: taking a main asset would close it, and its scene with it.
        if (_useCacheMode)
            ResManager.Instance.LoadRes(LoadParam.ABLoadParam(path, null, null));
        return _useCacheMode;
    }

    /// <summary>The bundle.</summary>
    public EngineObject? GetRes() => _item?.res;

    public string? GetSceneName() => _sceneName;

    /// <summary>An item loads its scene once.</summary>
    public void StartLoad()
    {
        if (_isDispose || _loadState != LoadSate.LS_NONE)
            return;
        _loadState = LoadSate.LS_LOADINGAB;
        var request = LoadParam.ABLoadParam(path, SceneABLoadOK, null);
        request.isNeedCache = _useCacheMode;
        ResManager.Instance.LoadRes(request);
    }

    /// <summary>Makes the scene the active one, whatever <paramref name="state"/> says.</summary>
    public void SetSceneActiveState(bool state)
    {
        if (_sceneName is null)
            return;
        if (Scenes.Find(_sceneName) is { } scene)
            Scenes.Active = scene;
        else
            VLogger.Error("{0} is not valid", _sceneName);
    }

    /// <param name="unloadCB">Told once, when nothing is left: false if the unloading failed.</param>
    public void Dispose(Action<bool>? unloadCB = null)
    {
        if (_isDispose)
        {
            unloadCB?.Invoke(true);
            return;
        }
        (_isDispose, _success, _fail, _unloadScene) = (true, null, null, unloadCB);
        Cancel();
    }

    /// <summary>A step that has begun cannot be stopped; it sees at its end that the item has been disposed.</summary>
    private void Cancel()
    {
        switch (_loadState)
        {
            case LoadSate.LS_NOLOAD when _sceneName is not null:
                CoroutineHelper.Instance.StartCoroutine(UnloadScene());
                break;
            case LoadSate.LS_NONE or LoadSate.LS_NOLOAD:
            case LoadSate.LS_LOADINGAB when ResManager.Instance.CancelLoadResOnWaitTask(path, SceneABLoadOK) > 0:
                Unload(true);
                break;
        }
    }

    private void SceneABLoadOK(LoadResult lr)
    {
        _item = lr.item;
        if (_isDispose)
        {
            Unload(true);
        }
        else if (_item is null)
        {
            Fail("[LoadSceneItem]: {0} ABLoadFailed, item is null", path);
        }
        else if (_item.res is Bundle { ScenePaths: [var first, ..] scenes })
        {
            VLogger.Assert(scenes.Length == 1);
            _sceneName = System.IO.Path.GetFileNameWithoutExtension(first);
            CoroutineHelper.Instance.StartCoroutine(LoadScene(_sceneName));
        }
        else
        {
            Fail("{0} sceneNames is empty!", path);
        }
    }

    private IEnumerator LoadScene(string name)
    {
        _loadState = LoadSate.LS_LOADINGSCENE;
        if (SceneLoader.LoadAsync(name, additive: true) is not { } request)
        {
            Fail("{0} LoadSceneAsync Failed, ao is null", name);
            yield break;
        }
        yield return request;

        if (request.Scene is null)
        {
            Fail("{0} LoadSceneAsync Failed, ao not done", name);
        }
        else if (_isDispose)
        {
            yield return UnloadScene();
        }
        else
        {
            _loadState = LoadSate.LS_NOLOAD;
            SetSceneActiveState(true);
            _success?.Invoke(GetRes());
        }
    }

    private IEnumerator UnloadScene()
    {
        _loadState = LoadSate.LS_UNLOADINGSCENE;
        var request = SceneLoader.UnloadAsync(_sceneName!);
        yield return request;
        if (request is null)
        {
            VLogger.Error("异步卸载出错 {0}", _sceneName);
            VLogger.Error("unload {0} failed", _sceneName);
        }
        Unload(request is not null);
    }

    private void Fail(string warning, string subject)
    {
        VLogger.Warning(warning, subject);
        Unload(false);
        _fail?.Invoke();
    }

    /// <summary>Gives the bundle back, and tells whoever has disposed the item.</summary>
    private void Unload(bool res)
    {
        ResManager.Instance.ReleaseRes(_item);
        var unloaded = _unloadScene;
        (_loadState, _item, _sceneName, _unloadScene) = (LoadSate.LS_NOLOAD, null, null, null);
        unloaded?.Invoke(res);
    }
}
