/*
 * Converts each item of a JSON array to a NavigationLink and writes the links, as one JSON record
 * each, into a text asset. The records keep the order of the array.
 */
using Korva;
using Korva.Assets;
using Korva.Navigation;
using RIR.Game.PathFinder;

namespace Vorn.Pack;

/// <summary>Turns a list of links, with their ends in scene positions, into a map's link file.</summary>
internal sealed class LinksImporter() : Importer(".links.json")
{
    public override EngineObject Import(ImportContext context) =>
        new TextAsset(NavMeshLinkFile.Write([.. context.ReadJson().Items.Select(ToRecord)]));

    private static string ToRecord(SourceValue source)
    {
        source.Allow("start", "end", "width", "cost", "area", "bidirectional");
        // Only the two ends are required. Without "area", AreaOf gets null and gives 0, walkable
        // ground.
        var link = new NavigationLink
        {
            Start = new Vector3(source.Required("start").Numbers(3)),
            End = new Vector3(source.Required("end").Numbers(3)),
            Width = source["width"]?.Number<float>() ?? 0,
            CostModifier = source["cost"]?.Number<int>() ?? -1,
            Area = NavigationImporter.AreaOf(source["area"]?.Text, source.Error),
            Bidirectional = source["bidirectional"]?.Flag ?? false,
        };
        // The ends are scene positions already, so the pose passed along is the neutral one.
        return NavMeshLinkJson.ToJson(link, Vector3.Zero, Quaternion.Identity);
    }
}
