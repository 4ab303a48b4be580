using Korva.Rendering;

namespace Korva.Assets;

/// <summary>
/// A scene's ambient light, fog and lightmaps, which take effect whenever its object is shown. Its lightmaps leave with it;
/// the light and fog stay until another scene's are shown.
/// </summary>
public sealed class SceneLighting : Behaviour
{
    public Color Ambient = new(0.3f, 0.3f, 0.3f);
    public bool Fog;
    public Color FogColor = Color.Gray;
    public float FogStart;
    public float FogEnd = 300;
    public Texture?[] Lightmaps = [];

    protected override void OnEnable()
    {
        Lighting.Ambient = Ambient;
        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (Fog, FogColor, FogStart, FogEnd);
        Lighting.Lightmaps = Lightmaps;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Lighting.Lightmaps, Lightmaps))
            Lighting.Lightmaps = [];
    }
}
