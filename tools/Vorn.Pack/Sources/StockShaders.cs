using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>The shaders that the client finds by name, as source files of every game that has a shader list.</summary>
internal static class StockShaders
{
    public const string ListFile = GameCommPaths.ShaderListFileResPath + ".list.json";

    private const string Folder = "Vorn/Shader/AllShader" + SourceTree.GroupExtension;
    private const string ResourcePrefix = "Shaders.";

    /// <summary>Their bytes by source path, with the list that has every shader of their folder compiled at start-up.</summary>
    public static Dictionary<string, byte[]> Files()
    {
        var assembly = typeof(StockShaders).Assembly;
        var files = new Dictionary<string, byte[]> { [$"{Folder}/CurShaderVariants.variants.json"] = [.. """["*.shader"]"""u8] };
        var names = assembly.GetManifestResourceNames();
        foreach (var name in names.Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal)))
        {
            using var reader = new BinaryReader(assembly.GetManifestResourceStream(name)!);
            files[$"{Folder}/{name[ResourcePrefix.Length..]}"] = reader.ReadBytes((int)reader.BaseStream.Length);
        }
        return files;
    }
}
