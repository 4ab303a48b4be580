using Korva;
using Korva.Rendering;

namespace Vorn.Pack;

/// <summary>Imports the list of shaders that are compiled ahead of their first use.</summary>
internal sealed class VariantsImporter() : Importer(".variants.json")
{
    public override EngineObject Import(ImportContext context) =>
        new ShaderVariantCollection { Shaders = [.. context.ResolveAll<Shader>(context.ReadJson())] };
}
