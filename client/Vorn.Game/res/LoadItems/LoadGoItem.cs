namespace Vorn.VornEngine.Base;

/// <summary>
/// Loads a template and instantiates it. Disposing gives back the instance and the resource, or withdraws the load.
/// </summary>
public class LoadGoItem(
    string path, Action<EngineObject?>? successCallback, Action? failCallBack = null, Action? cancelCallback = null)
{
    private Action<EngineObject?>? _success = successCallback;
    private Action? _fail = failCallBack;
    private Action? _cancel = cancelCallback;
    private ResItem? _item;
    private SceneObject? _go;
    private bool _loading;
    private bool _isDispose;

    protected string Path => path;

    protected bool IsLoading => _loading;

    /// <summary>For a cached resource, the callback comes before this returns.</summary>
    public void StartLoad()
    {
        if (_isDispose || _loading || _item is not null)
            return;
        _loading = true;
        _startLoad();
    }

    /// <summary>The loaded asset, not its instance; none until the load has succeeded.</summary>
    public EngineObject? GetRes() => _item?.res;

    public void Cancel()
    {
        if (!_loading)
            return;
        _loading = false;
        ResManager.Instance.CancelLoadRes(path, OK);
        _cancel?.Invoke();
    }

    public void Destroy()
    {
        _go?.Destroy();
        _item?.ReleaseRef();
        (_go, _item) = (null, null);
    }

    public virtual void Dispose()
    {
        if (_isDispose)
            return;
        _isDispose = true;
        Cancel();
        Destroy();
        (_success, _fail, _cancel) = (null, null, null);
    }

    /// <summary>Puts a disposed item to use again, for another resource.</summary>
    protected void Reload(string newPath)
    {
        (path, _isDispose) = (newPath, false);
        StartLoad();
    }

    protected virtual void _startLoad() => ResManager.Instance.LoadRes(path, OK);

    /// <summary>False makes a failure of a resource that has arrived.</summary>
    protected virtual bool Accept(EngineObject? res) => true;

    /// <summary>Makes what the success callback is given.</summary>
    protected virtual EngineObject? _OK(EngineObject? res) => _go = (res as SceneObject)?.Instantiate();

    protected void OK(LoadResult lr)
    {
        (_loading, _item) = (false, lr.item);
        if (_item is null || !Accept(_item.res))
        {
            _fail?.Invoke();
            return;
        }
        var result = _OK(_item.res);
        _success?.Invoke(result);
    }
}
