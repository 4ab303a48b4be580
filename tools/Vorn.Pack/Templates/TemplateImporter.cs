/*
 * Passes the file's root value to TemplateReader, whose finished object becomes the imported
 * asset.
 */
using Korva;

namespace Vorn.Pack;

/// <summary>Imports an object template.</summary>
internal sealed class TemplateImporter() : Importer(".template.json")
{
    public override EngineObject Import(ImportContext context) => TemplateReader.Read(context, context.ReadJson());
}
