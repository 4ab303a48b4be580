using System.Globalization;
using System.Text.RegularExpressions;
using Korva;
using Korva.Rendering;

namespace Vorn.Pack;

/// <summary>Imports a shader, under the name that its text gives it.</summary>
internal sealed partial class ShaderImporter() : Importer(".shader")
{
    [GeneratedRegex(@"^line (\d+): (.*)")]
    private static partial Regex LineAndProblem { get; }

    public override EngineObject Import(ImportContext context)
    {
        try
        {
            return Shader.Parse(context.ReadText());
        }
        catch (FormatException error) when (LineAndProblem.Match(error.Message) is { Success: true, Groups: var parts })
        {
            throw new SourcePlace(context.Path, int.Parse(parts[1].Value, CultureInfo.InvariantCulture)).Error(parts[2].Value);
        }
    }
}
