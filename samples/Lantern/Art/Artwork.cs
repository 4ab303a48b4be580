using System.Text;
using Lantern.Art.Characters;
using Lantern.Art.Maps;
using Lantern.Packing;

namespace Lantern.Art;

/// <summary>Every generated source file, by its path in the content folder.</summary>
internal static class Artwork
{
    public static IEnumerable<(string Path, byte[] Bytes)> Generate(Edition edition)
    {
        // The editions differ in a driver file, an atlas (which comes in an update package) and a script (which does not).
        var lanternsLit = edition == Edition.Latest;
        var motto = lanternsLit ? "The lanterns are lit" : "The lanterns are still dark";
        yield return ("_scripts/Edition.lua", Encoding.UTF8.GetBytes($"return {{ motto = \"{motto}\" }}\n"));

        var loading = new LoadingPicture(lanternsLit);
        yield return ("VornThemePark/rir/Vorn/Driver/LoadingBG.png", loading.Paint().EncodePng());
        foreach (var sprite in InterfaceArt.Generate(lanternsLit))
            yield return sprite;
        var screens = HudArt.Files.Concat(ChatArt.Files).Concat(GalleryArt.Files);
        foreach (var file in World.Files.Concat(Cast.Files).Concat(EffectArt.Files).Concat(screens))
            yield return file;
    }
}
