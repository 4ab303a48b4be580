using Korva.Rendering;
using Korva.Text;

namespace Korva.Assets;

/// <summary>
/// The assets that need no bundle to be opened: the engine's shaders, "Cube", "Quad", "White", "Black", "Clear" and
/// "SystemFont", and the assets and scenes of the package's own bundle.
/// </summary>
public static class BuiltInResources
{
    /// <summary>The file in the package folder that holds an application's first scenes.</summary>
    public const string PackageFile = "BuiltIn.assetbundle";

    /// <summary>The bundle name in the address of one of the engine's assets.</summary>
    internal const string EngineBundle = "";

    private static readonly Dictionary<string, Mesh> Meshes = [];
    private static Bundle? _package;

    public static EngineObject? Load(string name) => FindInEngine(name) ?? OpenPackage()?.Load(name);

    public static AssetRequest LoadAsync(string name) =>
        FindInEngine(name) is { } asset ? new AssetRequest(asset) : OpenPackage()?.LoadAsync(name) ?? new AssetRequest(null);

    public static Asset? FindInEngine(string name) => name switch
    {
        "Cube" => Shared(name, Shapes.Cube),
        "Quad" => Shared(name, Shapes.Quad),
        "White" => Texture.White,
        "Black" => Texture.Black,
        "Clear" => Texture.Clear,
        SystemFonts.FontName => Font.System,
        _ => Shader.FindBuiltIn(name),
    };

    internal static bool IsInEngine(EngineObject asset) =>
        asset is Mesh mesh ? Meshes.ContainsValue(mesh) : asset is Shader or Texture or Font && FindInEngine(asset.Name) == asset;

    internal static Bundle? OpenPackage()
    {
        var path = Path.Combine(AppPaths.Package, PackageFile);
        if (_package is not { IsAlive: true })
            _package = File.Exists(path) ? Bundle.Open(File.ReadAllBytes(path)) : null;
        return _package;
    }

    private static Mesh Shared(string name, Func<Mesh> make) =>
        Meshes.GetValueOrDefault(name) is { IsAlive: true } mesh ? mesh : Meshes[name] = make();
}
