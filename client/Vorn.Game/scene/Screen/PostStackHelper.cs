using Korva.Rendering;

namespace Vorn.VornEngine.Game;

/// <summary>Gives the camera on its object the post-processing of its scene, each time that it is enabled.</summary>
public sealed class PostStackHelper : Behaviour
{
    public float bloom_intensity = 0.1f;

    protected override void OnEnable() => SceneObject.GetOrAddComponent<PostProcessing>().Intensity = bloom_intensity;
}
