using Korva;
using Korva.Assets;

namespace Vorn.Pack;

/// <summary>Imports a data asset: an object whose one member is named as the type and holds the fields.</summary>
internal sealed class DataImporter() : Importer(".data.json")
{
    public override EngineObject Import(ImportContext context)
    {
        var root = context.ReadJson();
        if (root.Members is not [var fields])
            throw root.Error("expected one member, named as the asset's type");
        var asset = (DataAsset)Activator.CreateInstance(KnownTypes.Find<DataAsset>(fields, "data asset"), nonPublic: true)!;
        context.Fill(asset, fields.Members);
        return asset;
    }
}
