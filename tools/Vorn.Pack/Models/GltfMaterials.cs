/*
 * Supplies the material for each primitive of a model and keeps it, so that later requests for the
 * same one get the same object. For takes a replacement from the import options if one is named,
 * and otherwise converts the glTF material with its base colour and texture. Conversion also
 * records what gets lost, so Dropped is complete only after For has been called for the materials
 * in use.
 */
using Korva.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Vorn.Pack;

/// <summary>Makes a model's materials and textures, each once, unless its import options name others.</summary>
internal sealed class GltfMaterials
{
    private static readonly PropertyId Cull = "_Cull";

    /// <summary>
    /// Keyed by the material's index in the model, with -1 for primitives that have no material.
    /// </summary>
    private readonly Dictionary<int, Material> _materials = [];
    /// <summary>
    /// Sorted by ordinal comparison, so the messages come in the same order on each run.
    /// </summary>
    private readonly SortedDictionary<string, List<string>> _dropped = new(StringComparer.Ordinal);
    /// <summary>
    /// Lets materials that share a glTF texture share the converted one, which is then decoded and
    /// added once.
    /// </summary>
    private readonly Dictionary<Gltf.Texture, Texture> _textures = [];
    private readonly ImportContext _context;
    private readonly SourceValue? _replacements;
    private readonly Shader? _shader;

    public GltfMaterials(ImportContext context, Gltf.ModelRoot model, SourceValue options)
    {
        _context = context;
        // Only names that NameOf gives to the model's materials are allowed as keys. Materials of
        // the same name share a replacement.
        _replacements = options["materials"]?.Allow([.. model.LogicalMaterials.Select(NameOf)]);
        _shader = options["shader"] is { } shader ? context.Resolve<Shader>(shader) : null;
    }

    public Material For(Gltf.Material? source)
    {
        var index = source?.LogicalIndex ?? -1;
        if (_materials.TryGetValue(index, out var material))
            return material;
        // A replacement is only resolved, not added to this import, and as Convert does not run
        // for it, nothing is noted as dropped.
        return _materials[index] = _replacements?[NameOf(source)] is { } replacement
            ? _context.Resolve<Material>(replacement)
            : _context.Add(Convert(source), NameOf(source));
    }

    /// <summary>What the converted materials had that they lost, once for each kind, with the materials that had it.</summary>
    public IEnumerable<string> Dropped => _dropped.Select(pair =>
        $"{pair.Key} is dropped, from {string.Join(", ", pair.Value.Select(name => $"\"{name}\""))}");

    private static string NameOf(Gltf.Material? source) =>
        source is null ? "Default" : string.IsNullOrEmpty(source.Name) ? $"Material{source.LogicalIndex}" : source.Name;

    /// <summary>
    /// Transparency is tested first, so a material that is both unlit and not opaque gets
    /// "Unlit/Transparent". Alpha-masked materials count as not opaque.
    /// </summary>
    private static Shader BuiltInShader(Gltf.Material? source) => Shader.FindBuiltIn(source switch
    {
        { Alpha: not Gltf.AlphaMode.OPAQUE } => "Unlit/Transparent",
        { Unlit: true } => "Unlit/Texture",
        _ => "Diffuse",
    })!;

    private Material Convert(Gltf.Material? source)
    {
        // The "shader" option, when given, overrides the choice by alpha mode and lighting for all
        // converted materials.
        var material = new Material(_shader ?? BuiltInShader(source));
        if (source is null)
            return material;
        if (source.DoubleSided)
            material.SetFloat(Cull, (float)CullMode.Off);
        NoteDropped(source);
        // "Diffuse" stands in where a material has no "BaseColor". With neither, the shader's own
        // colour and texture stay.
        if ((source.FindChannel("BaseColor") ?? source.FindChannel("Diffuse")) is not { } channel)
            return material;
        material.Color = GltfSpace.Color(channel.Color);
        if (channel.Texture is { } texture)
            material.MainTexture = _textures.GetValueOrDefault(texture) ?? (_textures[texture] = Convert(texture));
        return material;
    }

    // Only the base colour is kept; of the others, a map or a glow is something that the artist will miss. An emissive map
    // under a black factor shows nothing, and is no loss.
    private void NoteDropped(Gltf.Material source)
    {
        foreach (var channel in source.Channels)
        {
            // A black emissive factor skips the channel. With a factor of (0, 0, 0.2), a map is
            // noted as "the emissive map", and without a map the colour is noted.
            if (channel.Key is "BaseColor" or "Diffuse"
                || channel.Key == "Emissive" && channel.Color is not ({ X: > 0 } or { Y: > 0 } or { Z: > 0 }))
                continue;
            if (channel.Texture is not null)
                Drop($"the {Words(channel.Key)} map");
            else if (channel.Key == "Emissive")
                Drop("the emissive colour");
        }

        void Drop(string what)
        {
            // Materials that lose the same thing gather under one key, so Dropped gives one
            // message for them all.
            var materials = _dropped.TryGetValue(what, out var list) ? list : _dropped[what] = [];
            materials.Add(NameOf(source));
        }
    }

    /// <summary>"MetallicRoughness" as "metallic-roughness".</summary>
    private static string Words(string key) => string.Concat(key.Select((letter, i) =>
        char.IsUpper(letter) && i > 0 ? $"-{char.ToLowerInvariant(letter)}" : $"{char.ToLowerInvariant(letter)}"));

    private PixelTexture Convert(Gltf.Texture source)
    {
        var image = source.PrimaryImage;
        var name = string.IsNullOrEmpty(image.Name) ? $"Texture{source.LogicalIndex}" : image.Name;
        if (!Picture.TryDecode(image.Content.Content.ToArray(), out var picture, out var error))
            throw _context.Error($"\"{name}\": {error}");
        // Only the magnifying filter and the horizontal wrap mode are looked at. A texture without
        // a sampler becomes bilinear and repeating.
        var texture = new PixelTexture(picture, mipmaps: true)
        {
            Filter = source.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST
                ? TextureFilter.Point
                : TextureFilter.Bilinear,
            Wrap = source.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE ? TextureWrap.Clamp : TextureWrap.Repeat,
        };
        return _context.Add(texture, name);
    }
}
