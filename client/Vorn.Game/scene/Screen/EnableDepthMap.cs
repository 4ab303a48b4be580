using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>Has the camera on its object render a depth texture.</summary>
public sealed class EnableDepthMap : Behaviour
{
    protected override void OnFirstFrame() => GetComponent<Camera>()?.DepthTexture = DepthTextureMode.Depth;
}
