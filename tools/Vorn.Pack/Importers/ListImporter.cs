/*
 * Builds a template object whose AssetList component holds the assets that the JSON array refers
 * to. MakeList takes assets that are already resolved, so it also serves callers without a JSON
 * source.
 */
using Korva;
using QKeep;

namespace Vorn.Pack;

/// <summary>Imports an asset list: an array of references.</summary>
internal sealed class ListImporter() : Importer(".list.json")
{
    public static SceneObject MakeList(IEnumerable<EngineObject> assets)
    {
        var template = SceneObject.CreateTemplate("");
        template.AddComponent<AssetList>().list = [.. assets];
        return template;
    }

    public override EngineObject Import(ImportContext context) => MakeList(context.ResolveAll<EngineObject>(context.ReadJson()));
}
