namespace Korva.Rendering;

/// <summary>The light and the air of the scene, apart from its <see cref="Light"/>.</summary>
public static class Lighting
{
    public static Color Ambient { get; set; } = new(0.3f, 0.3f, 0.3f, 1);

    /// <summary>Fog thickens evenly from <see cref="FogStart"/> to <see cref="FogEnd"/> away from the camera.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    public static float FogStart { get; set; }

    public static float FogEnd { get; set; } = 300;

    /// <summary>What <see cref="Renderer.LightmapIndex"/> points into.</summary>
    public static Texture?[] Lightmaps { get; set => field = value ?? []; } = [];

    /// <summary>How the lightmaps were baked. The built-in shaders read colour only, in either mode.</summary>
    public static LightmapMode LightmapMode { get; set; }

    internal static void Describe(ref ViewValues view)
    {
        var sun = Light.Brightest;
        view.ToLight = new Vector4(sun is null ? Vector3.Up : -sun.Transform.Forward, 0);
        view.LightColor = sun is null ? default : (Vector4)sun.Color * sun.Intensity;
        view.AmbientColor = (Vector4)Ambient;
        view.FogColor = (Vector4)FogColor;
        view.FogRange = new Vector4(FogStart, Fog ? 1 / Math.Max(FogEnd - FogStart, 1e-4f) : 0, 0, 0);
    }
}
