namespace Korva.Rendering;

/// <summary>
/// A behaviour on a camera's object that reworks the camera's image. Enabled effects run in the order of the components; one that
/// draws nothing into the destination passes the source on.
/// </summary>
public interface IImageEffect
{
    void OnCameraImage(RenderTexture source, RenderTexture destination);
}
