using Korva;
using Korva.Assets;

namespace Vorn.Pack;

/// <summary>Imports a scene, whose children are its roots.</summary>
internal sealed class SceneImporter() : Importer(".scene.json")
{
    public override EngineObject Import(ImportContext context) =>
        new SceneAsset { Content = TemplateReader.Read(context, context.ReadJson().Allow("children")) };
}
