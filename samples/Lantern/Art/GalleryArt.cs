/*
 * Paints one sheet of two by two tiles, one colour each, through the same Sprite and easel as the
 * interface.
 */
using static Lantern.Art.InterfaceArt;
using static Lantern.Art.Palette;

namespace Lantern.Art;

/// <summary>The pictures that only the gallery uses.</summary>
internal static class GalleryArt
{
    private const int Tile = 32;

    public static IEnumerable<(string Path, byte[] Bytes)> Files => [Sprite("Vorn/UI/Module/Gallery/Tiles", 2 * Tile, Tiles)];

    private static void Tiles(Easel easel)
    {
        foreach (var (i, color) in new[] { Grass, Lake, Coral, Amber }.Index())
        {
            // Fills row by row from the top left: index 2, Coral, lands at (0, 32). The darker box
            // remains visible as a border 2 pixels wide.
            var corner = Tile * new Vector2(i % 2, i / 2);
            easel.Box(color.Lit(-0.4f), corner, new(Tile));
            easel.Box(color, corner + new Vector2(2), new(Tile - 4));
            easel.Disc(color.Lit(-0.25f), corner + new Vector2(Tile / 2), 8, sides: 4);
        }
    }
}
