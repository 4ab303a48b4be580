using Korva.Assets;
using Korva.Navigation;
using RIR.Game.PathFinder;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Holds one map at a time: a scene with its navigation mesh, links and minimap camera, loaded side by side. One more scene can
/// stay loaded and hidden, to come back to at once.
/// </summary>
public sealed partial class MapItem
{
    private readonly MapFile _navMesh;
    private readonly MapFile _navMeshLink;
    private readonly MapFile _minimap;
    private MapData? _md;
    private Action? _action;
    private MinimapJson _minimapCamera = new();
    private bool _hasMinimap;

    /// <summary>All four jobs have been started. Any of them may report before that, and is then only noted.</summary>
    private bool _loading;
    private bool _done;

    public MapItem() => (_navMesh, _navMeshLink, _minimap) = (new(_JobDone), new(_JobDone), new(_JobDone));

    /// <summary>False also after a load has failed.</summary>
    public bool Done => _done;

    /// <summary>The scene's name; none until its bundle has been read.</summary>
    public string? Name => _mapItem is null ? "No Name" : _mapItem.GetSceneName();

    /// <summary>Like the matrices, of the last minimap camera that was read, whichever map that was.</summary>
    public float Fov => _minimapCamera.fov;

    public Matrix4x4 WorldToCamera => _minimapCamera.worldToCamera;

    public Matrix4x4 CameraToWorld => _minimapCamera.cameraToWorld;

    public Matrix4x4 Projection => _minimapCamera.projection;

    public void AddCallBack(Action? callBack) => _action += callBack;

    /// <summary>Switches to a map. It takes the place of an unfinished request, whose callback then never runs.</summary>
    public void StartLoad(MapData? MD)
    {
        _md = MD ?? new MapData();
        _action = _md.CallBack;
        if (string.IsNullOrEmpty(_md.MapPath))
            VLogger.Error("Set SceneName When _md is nil or _md.MapPath is nil");
        if (_loadAfterDisposed)
            return;

        Dispose(disposeMap: !GetSameMapFlag() && !GetLoadFromCacheFlag());
        _loadAfterDisposed = _unloadSceneCnt > 0;
        if (!_loadAfterDisposed)
            DoLoad(_md);
    }

    /// <summary>Stops loading and gives back the data files; with <paramref name="disposeMap"/> the scene too.</summary>
    public void Dispose(bool disposeMap)
    {
        (_loading, _done, _loadAfterDisposed, _hasMinimap) = (false, false, false, false);
        _obstacles.Clear();
        if (disposeMap)
            DisposeScenes();
        if (_md is { EffectNavMesh: true })
            PathFinder.Instance.ClearGraphData();
        _navMesh.Release();
        _navMeshLink.Release();
        _minimap.Release();
    }

    /// <summary>The pixel of the minimap that shows a point; (0, 0) for a map without one.</summary>
    public Vector2 GetOnScreenPos(Vector3 scenePos, int screenW, int screenH) =>
        _hasMinimap ? MapUtil.OnScreenPos(WorldToCamera, Projection, scenePos, screenW, screenH) : default;

    /// <summary>The ground that a pixel of the minimap shows.</summary>
    public bool RayFromMatrix4x4(int x, int y, int screenW, int screenH, out Vector3 groundPos) =>
        MapUtil.RayFromMatrix4x4(CameraToWorld, Fov, x, y, screenW, screenH, out groundPos);

    private void DoLoad(MapData request)
    {
        LoadScene(request.MapPath);
        _navMesh.Load(request.NavMeshPath);
        _navMeshLink.Load(request.NavMeshLinkPath);
        _minimap.Load(request.MinimapPath);
        _loading = true;
        _JobDone();
    }

    private void _JobDone()
    {
        if (!_loading)
            return;
        if (_mapFailed || _navMesh.IsMissing)
            _Crash();
        else if (_mapOK && _navMesh.IsSettled && _navMeshLink.IsSettled && _minimap.IsSettled)
            _Combine();
    }

    private void _Crash()
    {
        // A failed map must not take the cache's place.
        _mapOK = false;
        Dispose(disposeMap: true);
        CallBack();
    }

    private void _Combine()
    {
        (_loading, _done) = (false, true);
        if (_navMesh.Item is { } mesh)
            PathFinder.Instance.SetGraphData(mesh.res as NavigationData);
        Read(_navMeshLink, PathFinder.Instance.AddNavMeshLink);
        if (_md!.AfterLoadActive && _mapItem is not null)
        {
            _mapItem.SetSceneActiveState(true);
            SetRootGoState(_cacheMapItem?.MapPath, false);
        }
        Read(_minimap, InitMatrix4x4);
        InitObs();
        HideObstacles();
        CallBack();
    }

    private void InitMatrix4x4(byte[] bytes) => (_minimapCamera, _hasMinimap) = (MinimapCameraFile.Read(bytes), true);

    private void CallBack()
    {
        var action = _action;
        _action = null;
        if (action is not null)
            Log.Guard(action);
    }

    private static void Read(MapFile file, Action<byte[]> read)
    {
        if (file.Item is { } item)
            TryRead(file.Path!, item.res, read);
    }

    /// <summary>
    /// Hands over the bytes of a text asset. Another kind of asset, or damage that the reader finds, is logged.
    /// </summary>
    internal static bool TryRead(string path, EngineObject? asset, Action<byte[]> read)
    {
        try
        {
            read((asset as TextAsset)?.Bytes ?? throw new InvalidDataException("It is no text asset."));
            return true;
        }
        catch (InvalidDataException e)
        {
            VLogger.Error("{0} cannot be read. {1}", path, e.Message);
            return false;
        }
    }
}
