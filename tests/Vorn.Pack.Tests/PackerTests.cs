/*
 * Checks the packer as a whole: what it puts into bundles, what it packs again, where the results
 * go and how it reports mistakes. Most tests start from Sign, a small source tree in which a
 * template uses a material and the material uses a picture, so that one object crosses three
 * bundles. A Workshop holds the source and output folders, and its Pack can be run repeatedly on
 * them to see what a change brings about. Workshop.Snapshot gives the output as text, which lets
 * two states be compared byte for byte.
 */
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.Web;
using Vorn.Plugins.Common;

namespace Vorn.Pack.Tests;

public class PackerTests
{
    [Fact]
    public void A_template_in_three_bundles_is_fetched_drawn_and_leaves_nothing_behind() => PixelEngine.Run(static engine =>
    {
        using var workshop = Sign();
        var release = workshop.Pack();
        // Only direct dependencies are listed: Green has none, Paint needs Green, and Sign needs
        // Paint but does not name Green.
        Assert.Equal(["", "Art/Green", "Art/Paint"], release.Bundles.Select(bundle => string.Join(' ', bundle.Dependencies)));
        using var server = new TestServer { Folder = workshop.Output["site"] };
        new SceneObject("Camera").AddComponent<Camera>();
        // The first picture is taken before the counts, so that what drawing with the camera
        // creates is already in them and does not look like a leak later.
        var background = engine.Shoot()[32, 32];
        var before = (EngineObject.LiveCount, Graphics.Device.ResourceCount);

        // ToList fetches and opens the bundles here. Left lazy, the query would not run until the
        // unloading, and Bundle.Find would have nothing to find.
        var bundles = release.Bundles.Select(packed => engine.Await(WebRequest.Get(server[packed.FilePath])).OpenBundle()!)
            .ToList();
        var sign = ((SceneObject)engine.Await(Bundle.Find("Art/Sign")!.LoadAsync("Sign")).Asset!).Instantiate();
        engine.Shoot().Expect(32, 32, Color.Green);
        sign.Destroy();
        bundles.ForEach(bundle => bundle.Unload(destroyLoaded: true));
        engine.Step();

        engine.Shoot().Expect(32, 32, background);
        Assert.Equal(before, (EngineObject.LiveCount, Graphics.Device.ResourceCount));
        Assert.Empty(engine.Errors);
    });

    [Fact]
    public void Only_what_changed_is_packed_again_and_the_bytes_are_those_of_a_fresh_pack() => TestEngine.Run(static _ =>
    {
        using var workshop = Sign();
        workshop.Source.Write("Note.txt", "one");
        workshop.Source.Write("Old/Gone.txt", "old");
        workshop.Pack();
        // A second run over unchanged sources, which must pack no bundle anew.
        workshop.Pack();
        Assert.Empty(workshop.Repacked);

        workshop.Source.Write("Note.txt", "two");
        File.Delete(workshop.Source["Old/Gone.txt"]);
        workshop.Pack();
        // The deleted source does not count as packed again; only the edited one does.
        Assert.Equal(["Note"], workshop.Repacked);

        var sign = workshop.Output.ReadBytes("site/Art/Sign.assetbundle");
        // Import settings are part of what a picture is made from, so changing them repacks Green
        // although its pixels are the same. The bytes of Sign, which reaches Green only through
        // Paint, must not change.
        workshop.Source.Write("Art/Green.png.import.json", """{ "filter": "Point" }""");
        workshop.Pack();
        Assert.Contains("Art/Green", workshop.Repacked);
        Assert.Equal(sign, workshop.Output.ReadBytes("site/Art/Sign.assetbundle"));

        // A line of the snapshot starts with the file's relative path, so this leaves out
        // top-level names that begin with a dot. The comparison also shows that the output of
        // Old/Gone.txt went away with its source, as a fresh pack has none.
        var stepByStep = workshop.Snapshot().Where(file => !file.StartsWith('.')).ToArray();
        Directory.Delete(workshop.Output.Root, recursive: true);
        workshop.Pack();
        Assert.Equal(stepByStep, workshop.Snapshot().Where(file => !file.StartsWith('.')));
    });

    [Fact]
    public void The_settings_say_what_the_package_holds() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        // The comment and the trailing comma are accepted in the JSON.
        workshop.Source.Write("game.json", """{ "client": { "title": "灯", /* ours */ }, "remote": ["Far/*"] }""");
        foreach (var file in new[] { "Near.txt", "Far/Away.txt", "_Private.txt", "files/Vorn/loose.bin" })
            workshop.Source.Write(file, "text");

        var release = workshop.Pack();

        // Far/Away matches a remote pattern, so it is on the site but not in the package. The
        // underscored file makes no bundle, and files/ is copied without that folder's name.
        Assert.Equal(["Near.assetbundle", "Vorn/loose.bin", "settings.json"], release.Package.Keys);
        Assert.Equal(["Far/Away.assetbundle", "Near.assetbundle", "Vorn/loose.bin"], release.Site.Keys);
        Assert.Equal("灯", GameSettings.Load(workshop.Output["package"]).Title);
    });

    [Fact]
    public void A_mistake_is_reported_with_its_place_and_leaves_the_output_as_it_was() => TestEngine.Run(static _ =>
    {
        using var workshop = Sign();
        // X already depends on Y through this list. The last mistake makes Y refer back to X,
        // which closes the cycle.
        workshop.Source.Write("X.bundle/x.list.json", """["Y.bundle/y.txt"]""");
        workshop.Source.Write("X.bundle/x.txt", "");
        workshop.Source.Write("Y.bundle/y.txt", "");
        workshop.Pack();
        // A valid change is left waiting here, after the pack. Each failed run below must leave
        // even this one out of the output.
        workshop.Source.Write("Art/Green.png", Workshop.Png(2, 2, Color.Red));
        var before = workshop.Snapshot();
        (string File, string Text, string Report)[] mistakes =
        [
            ("a.template.json", "{\n  \"Imge\": {} }", ":2:3: unknown component \"Imge\"; did you mean \"Image\"?"),
            ("a.template.json", """{ "Image": { "colour": 1 } }""", ":1:14: Image has no field \"colour\""),
            ("a.template.json", """{ "Image": { "color": "red" } }""", ":1:14: \"color\" must be a colour"),
            ("a.template.json", """{ "Image": { "sprite": "no.png" } }""", ":1:14: there is no \"no.png\""),
            ("a.template.json", """{ "Image": { "sprite": "Art/Paint.material.json" } }""",
                ":1:14: \"Art/Paint.material.json\" has no Sprite"),
            ("a.template.json", """{ "from": "../../etc/passwd" }""", ":1:3: there is no"),
            ("a.template.json", """{ "from": "a.template.json" }""", ":1:3: a cycle of references"),
            ("a.template.json", """{ "overrides": { "Arm": {} } }""", ":1:18: there is no object \"Arm\""),
            ("a.template.json", """{ "positon": [0, 0, 0] }""", ":1:3: unknown member \"positon\""),
            ("a.template.json", "{\n\n  \"name\" 1 }", ":3:10: broken JSON"),
            ("a.material.json", """{ "shader": "builtin:Diffuse", "_Colr": 1 }""", ":1:32: unknown member \"_Colr\""),
            ("a.shader", "@shader A\n@nonsense", ":2: "),
            ("a.glb", "glTF but no more", ": broken glTF"),
            ("a.png", "no picture", ": The picture"),
            ("a.xyz", "", ": \"a.xyz\" is no kind of source"),
            ("Art/Green.bytes", "", ": Art/Green.png makes the bundle \"Art/Green\" too"),
            ("game.json", """{ "client": { "titel": "" } }""", ":1:3: "),
            ("Y.bundle/y.list.json", """["X.bundle/x.txt"]""", "a cycle of bundles: X -> Y -> X"),
        ];

        foreach (var (file, text, report) in mistakes)
        {
            workshop.Source.Write(file, text);
            // A report that starts with a colon is expected right after the file's name; the
            // others are looked for as they stand.
            Assert.Contains(report.StartsWith(':') ? file + report : report, Assert.Throws<PackException>(workshop.Pack).Message);
            Assert.Equal(before, workshop.Snapshot());
            // The rows add only files that were not there, so deleting the file restores the
            // source for the next row.
            File.Delete(workshop.Source[file]);
        }
    });

    /// <summary>
    /// The caller owns the workshop and has to dispose of it.
    /// </summary>
    private static Workshop Sign()
    {
        var workshop = new Workshop();
        workshop.Source.Write("Art/Green.png", Workshop.Png(2, 2, Color.Green));
        // The shader puts out the texture's colour with no lighting, so the test can expect plain
        // green. The underscore keeps the file from making a bundle of its own.
        workshop.Source.Write("Art/_Flat.shader", """
            @shader Flat
            @property _MainTex texture white
            @pass
            @fragment
            void main() { outColor = texture(_MainTex, vUv); }
            """);
        workshop.Source.Write("Art/_Board.gltf", ModelTests.Triangle(skinned: false));
        workshop.Source.Write("Art/Paint.material.json", """{ "shader": "_Flat.shader", "_MainTex": "Green.png" }""");
        // Mirrored on import, scaled by 4, turned half round and moved, the triangle has its
        // corners at (-1, -1), (3, -1) and (-1, 3) at z = 3. It therefore covers the middle of the
        // view and faces a camera at the origin.
        workshop.Source.Write("Art/Sign.template.json", """
            {
              "position": [-1, -1, 3], "rotation": [0, 180, 0], "scale": 4,
              "MeshRenderer": { "mesh": "_Board.gltf", "material": "Paint.material.json" },
            }
            """);
        return workshop;
    }
}
