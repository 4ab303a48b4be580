/*
 * Draws the renderers of enabled distortion sources into a rented offset texture, hands that to
 * the inherited Draw along with the bloom settings, and returns it once the image is finished.
 */
namespace Korva.Rendering;

/// <summary>
/// Ripples the camera's image wherever it sees a <see cref="DistortionSource"/>, and makes its bright parts glow.
/// </summary>
public sealed class DistortionBloom : BloomEffect
{
    private static readonly Color NoOffset = new(0.5f, 0.5f, 0);

    private readonly CommandBuffer _sources = new();
    private Material? _ripple;

    [field: Serialized]
    public BloomSettings Settings { get; set; } = BloomSettings.Default;

    public override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        var offsets = DrawOffsets(GetComponent<Camera>()!, source);
        Draw(source, destination, Settings, offsets);
        if (offsets is not null)
            RenderTexture.Return(offsets);
    }

    protected override void OnDestroy()
    {
        _ripple?.Destroy();
        base.OnDestroy();
    }

    private RenderTexture? DrawOffsets(Camera camera, RenderTexture image)
    {
        _sources.Clear();
        foreach (var source in DistortionSource.All)
        {
            // A source on layer 3 needs bit 8 in the mask; one whose object has no renderer is
            // skipped.
            if ((camera.CullingMask & (1 << source.SceneObject.Layer)) != 0 && source.GetComponent<Renderer>() is { } shape)
                _sources.DrawRenderer(shape, Ensure(ref _ripple, "Distortion"));
        }
        // Leaves before renting, so the caller has nothing to return and Draw gets null offsets.
        if (_sources.Count == 0)
            return null;

        var offsets = RentScaled(image, Scalar.Clamp01(Settings.Resolution));
        Graphics.Pipeline.Painter.Begin(offsets, camera.WorldToView, camera.Projection);
        // Clear names no target, so it has to follow Begin; pixels no source covers keep this
        // neutral value.
        Graphics.Device.Clear(NoOffset);
        _sources.Paint(Graphics.Pipeline.Painter, camera);
        return offsets;
    }
}
