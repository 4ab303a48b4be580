namespace Korva.Rendering;

/// <summary>How the bright parts of an image glow.</summary>
/// <param name="Resolution">The size of the work textures, as a share of the image's.</param>
/// <param name="Threshold">The brightness, from 0 to 1, above which a pixel glows.</param>
/// <param name="SoftKnee">From 0, where the glow sets in sharply at the threshold, to 1, where it rises from black.</param>
/// <param name="Radius">From 1 to 8; each step doubles the glow's reach.</param>
/// <param name="HighQuality">Smooths the glow with twice the samples.</param>
/// <param name="AntiFlicker">Holds back single bright pixels, which would sparkle as they move.</param>
public record struct BloomSettings(
    float Resolution, float Threshold, float SoftKnee, float Radius, float Intensity, bool HighQuality, bool AntiFlicker)
{
    public static BloomSettings Default => new(0.25f, 0.7f, 0.5f, 3, 1, HighQuality: false, AntiFlicker: false);
}
