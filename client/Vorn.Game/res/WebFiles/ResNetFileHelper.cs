namespace Vorn.VornEngine.Base;

/// <summary>
/// Fetches files by name from one address, a few at a time and in the order asked. One fetch serves all who wait for it.
/// </summary>
public sealed class ResNetFileHelper
{
    /// <summary>The content is null when the fetch failed.</summary>
    public delegate void OnResNetFileLoaded(byte[]? content);

    public delegate void OnNetLoaded(string resFileName, byte[]? content);

    private readonly string _netBaseUrl;
    private readonly NetLoader[] _loaders;
    private readonly List<string> _waitLoads = [];
    private readonly Dictionary<string, List<OnResNetFileLoaded>> _tasks = [];
    private OnNetLoaded? _onNetLoaded;

    /// <param name="netBaseUrl">A name is appended to it as it is.</param>
    public ResNetFileHelper(string netBaseUrl, int maxLoadNum)
    {
        VLogger.Assert(netBaseUrl is not null && maxLoadNum > 0, "ResNetFileHelper needs an address and at least one slot");
        _netBaseUrl = netBaseUrl ?? "";
        _loaders = [.. Enumerable.Range(0, Math.Max(0, maxLoadNum)).Select(_ => new NetLoader())];
    }

    /// <summary>The hook hears of every finished fetch, before its callbacks and even when none is left.</summary>
    public void SetNetLoadedCallback(OnNetLoaded? onNetLoaded) => _onNetLoaded = onNetLoaded;

    public void GetFileContent(string resFileName, OnResNetFileLoaded onLoaded)
    {
        if (_tasks.TryAdd(resFileName, []))
            _waitLoads.Add(resFileName);
        _tasks[resFileName].Add(onLoaded);
    }

    public void CancelGetFileContent(string resFileName, OnResNetFileLoaded onLoaded)
    {
        if (_tasks.TryGetValue(resFileName, out var task) && task.Remove(onLoaded) && task.Count == 0)
            TakeTask(resFileName);
    }

    /// <summary>The names that wait, and those being fetched.</summary>
    public int GetAllTaskNum()
    {
        var count = _waitLoads.Count;
        foreach (var loader in _loaders)
            count += loader.isInLoad ? 1 : 0;
        return count;
    }

    /// <summary>Call it every frame. It starts at most one fetch.</summary>
    public void Update()
    {
        if (_waitLoads is not [var name, ..] || Array.Find(_loaders, static loader => !loader.isInLoad) is not { } slot)
            return;
        _waitLoads.RemoveAt(0);
        slot.inLoadResName = name;
        ResManagerConfig.StartRoutine(slot.Load(_netBaseUrl + name, OnResFileLoaded));
    }

    private void OnResFileLoaded(string resFileName, byte[]? content)
    {
        try
        {
            _onNetLoaded?.Invoke(resFileName, content);
        }
        catch (Exception e)
        {
            VLogger.Error("OnResFileLoaded onNetLoaded error: {0}", e.Message);
        }

        // Taken first, so that a callback which asks for the name again begins a new task.
        foreach (var onLoaded in TakeTask(resFileName))
        {
            try
            {
                onLoaded(content);
            }
            catch (Exception e)
            {
                VLogger.Error("onLoadeds call error, ({0})", e.Message);
            }
        }
    }

    private List<OnResNetFileLoaded> TakeTask(string resFileName)
    {
        _waitLoads.Remove(resFileName);
        return _tasks.Remove(resFileName, out var task) ? task : [];
    }
}
