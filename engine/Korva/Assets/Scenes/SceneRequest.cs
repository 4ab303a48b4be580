namespace Korva.Assets;

/// <summary>The loading or unloading of a scene. A routine can yield it.</summary>
public sealed class SceneRequest : IPending
{
    internal SceneRequest()
    {
    }

    public bool IsDone { get; private set; }

    /// <summary>Null when the scene is damaged, or its bundle was unloaded meanwhile.</summary>
    public Scene? Scene { get; private set; }

    internal void Finish(Scene? scene) => (Scene, IsDone) = (scene, true);
}
