namespace Korva.Assets;

/// <summary>A scene as a bundle stores it.</summary>
public sealed class SceneAsset : DataAsset
{
    public const string Extension = ".scene";

    /// <summary>A template whose children become the scene's roots.</summary>
    [field: Serialized]
    public SceneObject? Content { get; set; }
}
