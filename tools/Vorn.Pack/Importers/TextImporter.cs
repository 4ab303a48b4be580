using Korva;
using Korva.Assets;

namespace Vorn.Pack;

/// <summary>Takes a file as it is.</summary>
internal sealed class TextImporter() : Importer(".txt", ".json", ".xml", ".csv", ".lua", ".bytes")
{
    public override EngineObject Import(ImportContext context) => new TextAsset(context.ReadBytes());
}
