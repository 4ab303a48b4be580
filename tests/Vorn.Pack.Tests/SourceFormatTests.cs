/*
 * Checks the source formats that people write by hand: templates, atlases, groups, lists, data,
 * fonts and scenes. Each test writes a few such files to a Workshop, packs and opens everything,
 * and compares the loaded objects with what the files say. Probe and Prices are types of the tests
 * themselves, which the sources name like any engine type, to show how JSON values reach fields of
 * various kinds.
 */
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using QKeep;

namespace Vorn.Pack.Tests;

public class SourceFormatTests
{
    [Fact]
    public void A_template_nests_another_with_overrides_and_refers_to_its_parts() => TestEngine.Run(static engine =>
    {
        using var workshop = new Workshop();
        workshop.Source.Write("UI/_Button.template.json", """
            {
              "RectTransform": { "size": [200, 60] },
              "Image": { "color": "#ff0000" }, "Button": {},
              "children": { "Label": { "Text": { "content": "?" } }, "Badge": {} },
            }
            """);
        // Under "from", a member changes only what it names, and null takes a component or a child
        // away. "overrides" reaches the children of the nested template by name.
        workshop.Source.Write("UI/Panel.template.json", """
            {
              "layer": "UI", "rotation": [0, 90, 0], // turned away
              "Probe": {
                "target": "#Ok/Label", "mask": ["UI", "Default"], "fade": [[0, 0], [2, 4]], "space": "world",
                "area": { "width": 3 },
              },
              "children": {
                "Ok": {
                  "from": "_Button.template.json", "RectTransform": { "anchoredPosition": [10, 20] },
                  "Image": { "isRaycastTarget": false }, "Button": null,
                  "overrides": { "Label": { "Text": { "content": "确定" } }, "Badge": null },
                },
              },
            }
            """);

        var panel = workshop.PackAndLoad<SceneObject>("UI/Panel").Instantiate();
        var (probe, ok) = (panel.GetComponent<Probe>()!, (RectTransform)panel.Transform.Find("Ok")!);

        // "#Ok/Label" names an object, and the field's type picks its Text component. The label
        // also has the layer that only the panel's root sets, so the layer passes down into the
        // nested template.
        Assert.Equal(("确定", Layers.UI), (probe.Target!.Content, probe.Target.SceneObject.Layer));
        // Label is the only child left, since the override removed Badge.
        Assert.Same(Assert.Single(ok.Children.ToArray()), probe.Target.Transform);
        // The size comes from the button's own file and the position from the panel, so overriding
        // one member of RectTransform keeps the other.
        Assert.Equal((new Vector2(200, 60), new Vector3(10, 20, 0)), (ok.Size, ok.LocalPosition));
        Assert.Equal((Color.Red, false, null),
            (ok.GetComponent<Image>()!.Color, ok.GetComponent<Image>()!.IsRaycastTarget, ok.GetComponent<Button>()));
        // Only the width of the area is given, so the other three numbers keep Probe's default of
        // 1. The fade's second key puts the value 4 at time 2.
        Assert.Equal((Layers.MaskOf("UI", "Default"), 4, Space.World, new Rect(1, 1, 3, 1)),
            (probe.Mask, probe.Fade.Evaluate(2), probe.Space, probe.Area));
        Assert.Equal(90, panel.Transform.EulerAngles.Y, 0.01);
        Assert.Empty(engine.Errors);
    });

    [Fact]
    public void An_atlas_lists_a_sprite_for_each_picture_and_its_material() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        // Red runs from 1 to 20 and also sets the size, so each sprite can be told by its colour
        // and its width: s3 has red 4 and is 12 by 36.
        var colors = Enumerable.Range(0, 20).ToDictionary(i => $"s{i}", i => new Color32((byte)(i + 1), 0, 0));
        foreach (var (name, color) in colors)
            workshop.Source.Write($"Icons.atlas/{name}.png", Workshop.Png(8 + color.R, 40 - color.R, color));
        workshop.Source.Write("Icons.atlas.import.json", """
            { "sprites": { "s3": { "border": [1, 2, 3, 4] } }, "material": { "shader": "builtin:UI/Default" } }
            """);
        workshop.Source.Write("Icon.template.json", """{ "Image": { "sprite": "Icons.atlas#s3" } }""");

        var list = workshop.PackAndLoad<SceneObject>("Icons").GetComponent<AssetList>()!.list;

        // The sprites come in the order of their names as text, s10 before s2, and the material
        // follows them.
        Assert.Equal([.. colors.Keys.Order(), "Icons_mat"], list.Select(asset => asset!.Name));
        foreach (var sprite in list.OfType<Sprite>())
        {
            var (sheet, rect) = (((PixelTexture)sprite.Texture).Picture, sprite.Rect);
            Assert.Equal(8 + colors[sprite.Name].R, rect.Width);
            // These two pixels lie just outside opposite corners of the sprite. They must repeat
            // its colour, so that filtering at the edge does not pick up a neighbour.
            Assert.All([sheet[(int)rect.X - 1, (int)rect.Y - 1], sheet[(int)rect.XMax, (int)rect.YMax]], pixel =>
                Assert.Equal(colors[sprite.Name], pixel));
        }
        // Icon is a bundle of its own, yet its image must use the sprite from the atlas's list.
        var used = Bundle.Find("Icon")!.Load<SceneObject>("Icon")!.GetComponent<Image>()!.Sprite!;
        Assert.Contains(used, list);
        Assert.Equal(new Vector4(1, 2, 3, 4), used.Border);
    });

    [Fact]
    public void Groups_lists_data_fonts_and_scenes_load_under_their_names() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        workshop.Source.Write("All.bundle/a.shader", "@shader Game/A\n@pass\n@fragment\nvoid main() { outColor = vec4(1); }");
        workshop.Source.Write("All.bundle/All.variants.json", """["*.shader"]""");
        workshop.Source.Write("All.bundle/Body.font.json", """{ "installed": ["none.ttf", "wqy-microhei.ttc"] }""");
        // The entries keep their order in the list. The star also reaches into subfolders, as
        // deep/hello.txt shows, and a list can take files from an underscored folder.
        workshop.Source.Write("List.list.json", """["All.bundle/*.shader", "_texts/*", "Prices.data.json"]""");
        workshop.Source.Write("_texts/deep/hello.txt", "hi");
        workshop.Source.Write("Prices.data.json", """{ "Prices": { "amounts": [1, 2] } }""");
        workshop.Source.Write("Dusk.scene.json", """{ "children": { "Air": { "SceneLighting": { "fogEnd": 40 } } } }""");

        var list = workshop.PackAndLoad<SceneObject>("List").GetComponent<AssetList>()!.list;
        var all = Bundle.Find("All")!;

        // A shader goes by the name in its text, Game/A, and not by its file; a text goes by its
        // file name without folder or ending.
        Assert.Equal(["Game/A", "hello", "Prices"], list.Select(asset => asset!.Name));
        Assert.Equal(["Body", "Game/A", "All"], all.AssetNames);
        // The list and the variants must share one shader object, though they are in different
        // bundles.
        Assert.Same(list[0], Assert.Single(all.Load<ShaderVariantCollection>("All")!.Shaders));
        Assert.True(all.Load<Font>("Body")!.HasCharacter('灯'));
        Assert.Equal([1, 2], ((Prices)list[2]!).Amounts);
        // A tuple is evaluated from left to right, so the scene is loaded before the fog is read.
        Assert.Equal(("Air", 40), (Assert.Single(SceneLoader.Load("Dusk")!.GetRoots()).Name, Lighting.FogEnd));
    });

    public sealed class Probe : Component
    {
        public Text? Target;
        public int Mask;
        public Curve Fade = new();
        public Space Space;
        /// <summary>
        /// The defaults are not zero, so a member that the JSON leaves out can be told from one
        /// that was reset.
        /// </summary>
        public Rect Area = new(1, 1, 1, 1);
    }

    public sealed class Prices : DataAsset
    {
        public int[] Amounts = [];
    }
}
