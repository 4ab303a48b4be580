using Lantern.Art.Maps;
using Lantern.Packing;

namespace Lantern.Art;

/// <summary>Every generated source file, by its path in the content folder.</summary>
internal static class Artwork
{
    public static IEnumerable<(string Path, byte[] Bytes)> Generate(Edition edition)
    {
        var loading = new LoadingPicture(lanternsLit: edition == Edition.Latest);
        yield return ("VornThemePark/rir/Vorn/Driver/LoadingBG.png", loading.Paint().EncodePng());
        foreach (var sprite in InterfaceArt.Generate())
            yield return sprite;
        foreach (var file in World.Files)
            yield return file;
    }
}
