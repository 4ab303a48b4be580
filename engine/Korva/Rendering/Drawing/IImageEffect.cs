namespace Korva.Rendering;

/// <summary>
/// A behaviour on a camera's object that reworks the camera's image. Enabled effects run in the order of the components; one that
/// draws nothing into the destination passes the source on.
/// </summary>
public interface IImageEffect
{
    /// <summary>True while it has nothing to do. A camera whose effects are all idle does not copy its image.</summary>
    bool IsIdle => false;

    void OnCameraImage(RenderTexture source, RenderTexture destination);
}
