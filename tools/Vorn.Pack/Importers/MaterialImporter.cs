/*
 * Builds a material in two steps: Read first settles the shader, from "shader" or from the
 * material in "from", then sets each remaining member as a property of that shader. KindsOf lists
 * the properties with their kinds, and Set uses the kind to choose how a value is read and stored.
 */
using Korva;
using Korva.Rendering;

namespace Vorn.Pack;

/// <summary>
/// Imports a material: a shader, or a material to start from, and values of the kinds that the shader declares.
/// </summary>
internal sealed class MaterialImporter() : Importer(".material.json")
{
    private const string TilingSuffix = "_Tiling";

    private static readonly string[] Keywords = ["shader", "from", "queue"];

    public static Material Read(ImportContext context, SourceValue source)
    {
        // "shader" is required only when there is no "from".
        var material = source["from"] is { } from
            ? new Material(context.Resolve<Material>(from))
            : new Material(context.Resolve<Shader>(source.Required("shader")));
        // With both keys given, the copy of "from" changes to this shader.
        if (source["shader"] is { } shader)
            material.Shader = context.Resolve<Shader>(shader);
        if (source["queue"] is { } queue)
            material.Queue = queue.Number<int>();

        // Must follow the change of shader above, since the members are checked against the
        // properties of the final one.
        var kinds = KindsOf(material.Shader);
        // Allow limits the members to these names, so the lookup in kinds finds each one.
        foreach (var value in source.Allow([.. kinds.Keys, .. Keywords]).Members.Where(member => !Keywords.Contains(member.Name)))
            Set(material, kinds[value.Name], value, context);
        material.Name = "";
        return material;
    }

    public override EngineObject Import(ImportContext context) => Read(context, context.ReadJson());

    private static Dictionary<string, PropertyKind> KindsOf(Shader shader)
    {
        var kinds = new Dictionary<string, PropertyKind>();
        foreach (var property in shader.Source.Properties)
        {
            kinds[property.Id.Name] = property.Kind;
            // A texture property "_MainTex" also admits a vector member "_MainTex_Tiling".
            if (property.Kind == PropertyKind.Texture)
                kinds[property.Id.Name + TilingSuffix] = PropertyKind.Vector;
        }
        return kinds;
    }

    private static void Set(Material material, PropertyKind kind, SourceValue value, ImportContext context)
    {
        switch (kind)
        {
            case PropertyKind.Float:
                material.SetFloat(value.Name, value.Number<float>());
                break;
            case PropertyKind.Vector:
                material.SetVector(value.Name, context.Read<Vector4>(value));
                break;
            case PropertyKind.Color:
                material.SetColor(value.Name, context.Read<Color>(value));
                break;
            case PropertyKind.Texture:
                material.SetTexture(value.Name, context.Read<Texture?>(value));
                break;
        }
    }
}
