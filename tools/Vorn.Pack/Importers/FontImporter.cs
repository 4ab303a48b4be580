/*
 * Hands the font file's bytes to a new Font, the main asset.
 */
using Korva;
using Korva.Text;

namespace Vorn.Pack;

/// <summary>Imports a font file.</summary>
internal sealed class FontImporter() : Importer(".ttf", ".ttc", ".otf")
{
    public override EngineObject Import(ImportContext context) => new Font(context.ReadBytes());
}
