namespace Vorn.VornEngine.Game;

/// <summary>What a script asks a <see cref="MapItem"/> to load. Any of the paths may be empty.</summary>
public sealed class MapData
{
    /// <summary>The scene to keep loaded beside the map; without one, nothing is kept.</summary>
    public string? CachePath;
    public string? MapPath;
    public string? NavMeshPath;
    public string? NavMeshLinkPath;
    public string? MinimapPath;

    /// <summary>Runs once, when the map is ready or has failed: <see cref="MapItem.Done"/> tells which.</summary>
    public Action? CallBack;

    /// <summary>Once it is ready, makes the map's scene the active one and hides the cached scene.</summary>
    public bool AfterLoadActive;

    /// <summary>Whether disposing the map clears the path finder.</summary>
    public bool EffectNavMesh = true;

    // Only carried, for the scripts.
    public string? PostProcess;
    public string? CameraColor;
    public Vector3 Center;
    public int Width;
    public int Height;

    public void AddCallBack(Action? callBack) => CallBack += callBack;

    /// <summary>Forgets the texts and the callback.</summary>
    public void Reset()
    {
        CachePath = MapPath = NavMeshPath = NavMeshLinkPath = MinimapPath = PostProcess = CameraColor = null;
        CallBack = null;
    }
}
