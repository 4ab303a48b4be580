using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Loads a minimap's camera without its map. The success callback is given nothing; a damaged file is a failure.
/// </summary>
public sealed class CameraDataItem(
    string path, Action<EngineObject?>? successCallback, Action? failCallBack = null, Action? cancelCallback = null)
    : LoadGoItem(path, successCallback, failCallBack, cancelCallback)
{
    private MinimapJson? _camera;

    public float Fov => _camera?.fov ?? 0;

    public Matrix4x4 WorldToCamera => _camera?.worldToCamera ?? default;

    public Matrix4x4 CameraToWorld => _camera?.cameraToWorld ?? default;

    public Matrix4x4 Projection => _camera?.projection ?? default;

    /// <summary>(0, 0) until the load has succeeded.</summary>
    public Vector2 GetOnScreenPos(Vector3 scenePos, int screenW, int screenH) =>
        _camera is null ? default : MapUtil.OnScreenPos(WorldToCamera, Projection, scenePos, screenW, screenH);

    protected override bool Accept(EngineObject? res) =>
        MapItem.TryRead(Path, res, bytes => _camera = MinimapCameraFile.Read(bytes));

    protected override EngineObject? _OK(EngineObject? res) => null;
}
