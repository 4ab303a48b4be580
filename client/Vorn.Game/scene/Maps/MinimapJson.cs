using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>The camera that took a minimap's picture.</summary>
public sealed class MinimapJson
{
    public Matrix4x4 worldToCamera;
    public Matrix4x4 cameraToWorld;
    public Matrix4x4 projection;

    /// <summary>From the bottom edge to the top, in degrees.</summary>
    public float fov;

    /// <exception cref="System.Text.Json.JsonException">The text holds no camera.</exception>
    public static MinimapJson FromJson(string jsonStr) => RecordJson.Read<MinimapJson>(jsonStr);

    public static string? ToJson(Camera? cam) => cam.IsNull() ? null : RecordJson.Write(new MinimapJson
    {
        worldToCamera = cam.WorldToView,
        cameraToWorld = cam.ViewToWorld,
        projection = cam.Projection,
        fov = cam.FieldOfView,
    });
}
