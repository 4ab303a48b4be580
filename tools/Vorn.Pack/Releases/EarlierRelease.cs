using Korva.Assets;

namespace Vorn.Pack;

/// <summary>The output folder of a release that players have installed.</summary>
/// <param name="BuiltIn">The scenes and assets that its app package brought; none if its package is gone.</param>
internal sealed record EarlierRelease(string Folder, Catalog Catalog, byte[]? BuiltIn)
{
    public static EarlierRelease Read(string folder, string themePark)
    {
        var builtIn = Path.Join(folder, "package", BuiltInResources.PackageFile);
        return new(folder, Catalog.Read(folder, themePark), File.Exists(builtIn) ? File.ReadAllBytes(builtIn) : null);
    }
}
