namespace Korva.Rendering;

/// <summary>A camera's standing finish, set by one number: a soft glow round whatever is bright.</summary>
public sealed class PostProcessing : BloomEffect, IImageEffect
{
    [field: Serialized]
    public float Intensity { get; set; } = 1;

    bool IImageEffect.IsIdle => Intensity <= 0;

    public override void OnCameraImage(RenderTexture source, RenderTexture destination) =>
        Draw(source, destination, BloomSettings.Default with { Intensity = Intensity }, offsets: null);
}
