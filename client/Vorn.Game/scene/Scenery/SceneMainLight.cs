using Korva.Rendering;

namespace KArtTools;

/// <summary>Tells every shader the direction towards the scene's main light.</summary>
public sealed class SceneMainLight : Behaviour
{
    public Light? mainLight;

    public void SetGlobalVariable()
    {
        if (!mainLight.IsNull())
            Shader.Globals.SetVector(ShaderUniforms.Scene.mainLightDir, new Vector4(-mainLight.Transform.Forward, 0));
    }

    protected override void OnFirstFrame() => SetGlobalVariable();
}
