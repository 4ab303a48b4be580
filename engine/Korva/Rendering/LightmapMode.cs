namespace Korva.Rendering;

/// <summary>Whether lightmaps were baked with the direction of the light.</summary>
public enum LightmapMode
{
    Plain,
    Directional,
}
