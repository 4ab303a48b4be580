/*
 * Builds an animator controller from JSON. Import reads the parameters first, since each
 * LayerReader is given them. The root object doubles as the base layer, and the members of
 * "layers" come after it, named by their keys. An ArgumentException from the controller's
 * constructor is reported as an error of the root object.
 */
using Korva;
using Korva.Animation;

namespace Vorn.Pack;

/// <summary>Imports an animator controller: its parameters, the states of its base layer, and any further layers.</summary>
internal sealed class ControllerImporter() : Importer(".controller.json")
{
    public override EngineObject Import(ImportContext context)
    {
        var source = context.ReadJson().Allow("parameters", "states", "anyState", "layers");
        AnimatorParameter[] parameters = [.. (source["parameters"]?.Members ?? []).Select(ReadParameter)];
        AnimatorLayer[] layers =
        [
            new LayerReader(context, parameters, source).Read(AnimatorLayer.BaseName),
            .. from layer in source["layers"]?.Members ?? []
               select new LayerReader(context, parameters, layer.Allow("weight", "states", "anyState")).Read(layer.Name),
        ];
        try
        {
            return new AnimatorController("", parameters, layers);
        }
        catch (ArgumentException error)
        {
            throw source.Error(error.Message);
        }
    }

    private static AnimatorParameter ReadParameter(SourceValue source)
    {
        // Takes a short form, "speed": "float", and a long one, "speed": { "kind": "float",
        // "default": 1.5 }, in which "kind" is required.
        var kindSource = source.IsObject ? source.Allow("kind", "default").Required("kind") : source;
        var kind = kindSource.Text switch
        {
            "float" => ParameterKind.Float,
            "integer" => ParameterKind.Integer,
            "bool" => ParameterKind.Bool,
            "trigger" => ParameterKind.Trigger,
            _ => throw kindSource.Expected("\"float\", \"integer\", \"bool\" or \"trigger\""),
        };
        if (!source.IsObject || source["default"] is not { } value)
            return new AnimatorParameter(source.Name, kind);
        // Defaults of all kinds are passed on as a double: an integer must first read as an int,
        // and true becomes 1 for a bool or a trigger.
        return new AnimatorParameter(source.Name, kind, kind switch
        {
            ParameterKind.Float => value.Number<float>(),
            ParameterKind.Integer => (double)value.Number<int>(),
            _ => value.Flag ? 1 : 0,
        });
    }
}
