using Korva.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Vorn.Pack;

/// <summary>Makes a model's materials and textures, each once, unless its import options name others.</summary>
internal sealed class GltfMaterials
{
    private readonly Dictionary<int, Material> _materials = [];
    private readonly Dictionary<Gltf.Texture, Texture> _textures = [];
    private readonly ImportContext _context;
    private readonly SourceValue? _replacements;
    private readonly Shader? _shader;

    public GltfMaterials(ImportContext context, Gltf.ModelRoot model, SourceValue options)
    {
        _context = context;
        _replacements = options["materials"]?.Allow([.. model.LogicalMaterials.Select(NameOf)]);
        _shader = options["shader"] is { } shader ? context.Resolve<Shader>(shader) : null;
    }

    public Material For(Gltf.Material? source)
    {
        var index = source?.LogicalIndex ?? -1;
        if (_materials.TryGetValue(index, out var material))
            return material;
        return _materials[index] = _replacements?[NameOf(source)] is { } replacement
            ? _context.Resolve<Material>(replacement)
            : _context.Add(Convert(source), NameOf(source));
    }

    private static string NameOf(Gltf.Material? source) =>
        source is null ? "Default" : string.IsNullOrEmpty(source.Name) ? $"Material{source.LogicalIndex}" : source.Name;

    private static Shader BuiltInShader(Gltf.Material? source) => Shader.FindBuiltIn(source switch
    {
        { Alpha: not Gltf.AlphaMode.OPAQUE } => "Unlit/Transparent",
        { Unlit: true } => "Unlit/Texture",
        _ => "Diffuse",
    })!;

    private Material Convert(Gltf.Material? source)
    {
        var material = new Material(_shader ?? BuiltInShader(source));
        if ((source?.FindChannel("BaseColor") ?? source?.FindChannel("Diffuse")) is not { } channel)
            return material;
        material.Color = GltfSpace.Color(channel.Color);
        if (channel.Texture is { } texture)
            material.MainTexture = _textures.GetValueOrDefault(texture) ?? (_textures[texture] = Convert(texture));
        return material;
    }

    private PixelTexture Convert(Gltf.Texture source)
    {
        var image = source.PrimaryImage;
        var name = string.IsNullOrEmpty(image.Name) ? $"Texture{source.LogicalIndex}" : image.Name;
        if (!Picture.TryDecode(image.Content.Content.ToArray(), out var picture, out var error))
            throw _context.Error($"\"{name}\": {error}");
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
