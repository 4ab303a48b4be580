using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>Carries the lightmap place of the mesh renderer beside it, and puts it back when the object is created.</summary>
public sealed class LightmapInfoRecorder : Component
{
    public Vector4 scaleOffset;
    public int lightmapIndexe;

    public void SetLightMapInfo()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
            (renderer.LightmapTiling, renderer.LightmapIndex) = (scaleOffset, lightmapIndexe);
    }

    public void GetLightMapInfo()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
            (scaleOffset, lightmapIndexe) = (renderer.LightmapTiling, renderer.LightmapIndex);
    }

    protected override void OnCreate() => SetLightMapInfo();
}
