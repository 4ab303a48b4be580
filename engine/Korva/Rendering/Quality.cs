namespace Korva.Rendering;

/// <summary>The settings that trade looks for speed.</summary>
public static class Quality
{
    /// <summary>Samples for each pixel of the screen: 0 for none, else a power of two that the device can do.</summary>
    public static int AntiAliasing
    {
        get;
        set => field = Math.Min(value, Graphics.Device.MaxSamples) is > 1 and var samples ? 1 << int.Log2(samples) : 0;
    }

    /// <summary>How many of the largest mip levels of every texture are not sampled.</summary>
    public static int SkippedMipLevels { get; set => field = Math.Clamp(value, 0, int.Log2(Picture.MaxSide)); }

    /// <summary>How many refreshes of the display each frame waits for.</summary>
    public static int VerticalSyncs { get; set => field = Math.Clamp(value, 0, 4); }

    /// <summary>The limit for skinned meshes that have none of their own.</summary>
    public static SkinQuality Skinning { get; set; } = SkinQuality.FourBones;
}
