/*
 * Turns a folder of pictures into one sheet, a sprite for each picture and, if the options name
 * one, a material; the list of sprites and material is the main asset. Import reads the pictures,
 * has AtlasLayout place them with their margins, then pastes each one and makes its sprite. Names,
 * pictures and places are paired by index, so all three must keep the order of the files.
 */
using Korva;
using Korva.Rendering;

namespace Vorn.Pack;

/// <summary>Packs a folder of pictures into one texture, and makes an asset list of their sprites.</summary>
internal sealed class AtlasImporter() : Importer(".atlas")
{
    private const int LargestSide = 4096;

    // Each picture's edge is repeated this far, so that filtering never reaches its neighbour.
    private const int Margin = 2;

    public override bool TakesFolder => true;

    public override EngineObject Import(ImportContext context)
    {
        var files = context.FilesIn(context.Path).Where(file => Importers.For(file) is PictureImporter).ToArray();
        // Cuts off the folder, its slash and the extension: "ui/a.atlas/b.png" becomes "b", the
        // key under "sprites" in the options.
        var names = Array.ConvertAll(files, file => Importers.WithoutExtension(file)[(context.Path.Length + 1)..]);
        var pictures = Array.ConvertAll(files, file => Pictures.Read(context, file));
        var options = context.ReadOptions([.. Pictures.TextureOptions, "sprites", "material"]);
        var spriteOptions = options["sprites"]?.Allow(names);

        var layout = AtlasLayout.Find(
            [.. pictures.Select(picture => (picture.Width + 2 * Margin, picture.Height + 2 * Margin))], LargestSide)
            ?? throw context.Error($"the pictures do not fit {LargestSide} x {LargestSide} pixels");
        var sheet =
            context.Add(Pictures.MakeTexture(context, new Picture(layout.Width, layout.Height), options), $"{context.Name}_tex");
        var assets = new List<EngineObject>();
        foreach (var (name, picture, (x, y)) in names.Zip(pictures, layout.Places))
        {
            Paste(picture, sheet.Picture, x + Margin, y + Margin);
            // Leaves the margin out: a 10 x 10 picture placed at (0, 0) takes up 14 x 14 pixels,
            // but its sprite starts at (2, 2).
            var rect = new Rect(x + Margin, y + Margin, picture.Width, picture.Height);
            assets.Add(context.Add(
                Pictures.MakeSprite(context, sheet, rect, spriteOptions?[name]?.Allow(Pictures.SpriteOptions)), name));
        }
        if (options["material"] is { } material)
            assets.Add(
                context.Add(new Material(context.Resolve<Material>(material)) { MainTexture = sheet }, $"{context.Name}_mat"));
        return ListImporter.MakeList(assets);
    }

    private static void Paste(Picture picture, Picture sheet, int left, int bottom)
    {
        // Positions outside the picture are clamped to its nearest edge pixel: at a width of 10, x
        // = -2 reads column 0 and x = 11 reads column 9.
        for (var y = -Margin; y < picture.Height + Margin; y++)
        {
            for (var x = -Margin; x < picture.Width + Margin; x++)
                sheet[left + x, bottom + y] = picture[Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1)];
        }
    }
}
