/*
 * Checks that objects written to a bundle come back intact, and that bundles, scenes and unused
 * assets are unloaded without leaving objects behind. Most tests start from Sample, which builds a
 * small template with its dependencies, writes it to bytes and destroys the originals, so that
 * what is found later was loaded. Others make text, material or scene bundles with TestBundles.
 * The damage tests work one level lower, on BundleFile, to reach both the checksums and the asset
 * readers behind them.
 */
using System.Runtime.CompilerServices;
using CsCheck;
using Korva.Assets;
using Korva.Rendering;

namespace Korva.Tests.Assets;

public class BundleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_template_comes_back_with_its_state_and_references(bool isAsync) =>
        TestEngine.Run(isAsync, static (engine, isAsync) =>
    {
        var bundle = Bundle.Open(Sample())!;
        var template = (SceneObject)(isAsync ? engine.Await(bundle.LoadAsync("Lamp")).Asset : bundle.Load("Lamp"))!;
        var lamp = template.GetComponent<Lamp>()!;

        // The mesh, material and texture are stored as well, but are not listed, because Sample
        // passes just the note and the root by name.
        Assert.Equal(["Note", "Lamp"], bundle.AssetNames);
        Assert.True(template.IsTemplate);
        Assert.Equal((ulong.MaxValue, Space.World, 3, new SubMesh(1, 2)), (lamp.Secret, lamp.Space, lamp.Limit, lamp.Range));
        Assert.Equal(0.5f, lamp.Flicker.Evaluate(0.5f));
        // The first part must be the loaded template's own child, and the empty place in the list
        // must be kept.
        Assert.Equal([template.Transform.Find("Wick"), null], lamp.Parts);
        Assert.Equal((new Vector3(1, 2, 3), 5, false),
            (lamp.Parts[0]!.LocalPosition, lamp.Parts[0]!.SceneObject.Layer, lamp.Parts[0]!.SceneObject.ActiveSelf));
        // Loading the note by name gives the very object that the lamp already refers to, not a
        // second copy.
        Assert.Same(bundle.Load("Note"), lamp.Note);
        var renderer = template.GetComponent<MeshRenderer>()!;
        // A built-in shader is found again by reference, so the material shares the engine's
        // instance.
        Assert.Same(Shader.FindBuiltIn("Diffuse"), renderer.SharedMaterial!.Shader);
        Assert.Equal((24, 2), (renderer.Mesh!.VertexCount, renderer.SharedMaterial.MainTexture!.Width));
        Assert.Empty(engine.Errors);
    });

    [Fact]
    public void A_bundle_is_open_once_and_unloads_with_or_without_its_objects() => TestEngine.Run(static engine =>
    {
        var bytes = TestBundles.OfText("a", "text");
        var first = Bundle.Open(bytes)!;
        var kept = first.Load("a")!;
        Assert.Null(Bundle.Open(bytes));
        Assert.Contains("open already", Assert.Single(engine.TakeErrors()));
        first.Unload(destroyLoaded: false);

        var second = Bundle.Open(bytes)!;
        var destroyed = second.Load("a")!;
        // The load is begun but not awaited before the bundle closes. Awaiting it afterwards must
        // still finish, with no asset.
        var late = second.LoadAsync("a");
        second.Unload(destroyLoaded: true);

        Assert.Equal((false, true, false), (first.IsAlive, kept.IsAlive, destroyed.IsAlive));
        Assert.Null(engine.Await(late).Asset);
    });

    [Fact]
    public void A_reference_into_a_closed_bundle_is_logged_and_left_empty() => TestEngine.Run(static engine =>
    {
        // One TestBundles writes both bundles, so the material refers to the texture in "textures"
        // instead of carrying its own copy. That bundle's bytes are dropped and never opened.
        var (bundles, texture) = (new TestBundles(), new PixelTexture(1, 1));
        bundles.Write("textures", texture);
        var bytes = bundles.Write("materials", new Material(Shader.Error) { Name = "m", MainTexture = texture });

        Assert.Null(Bundle.Open(bytes)!.Load<Material>("m")!.MainTexture);
        Assert.Contains("\"textures\", which is not open", Assert.Single(engine.Errors));
    });

    [Fact]
    public void Scenes_load_beside_or_in_place_of_others_and_again_after_unloading() => TestEngine.Run(static engine =>
    {
        // The start scene has to be in the package before SceneLoader.Load asks for it.
        engine.Package.Write(BuiltInResources.PackageFile, TestBundles.Of("BuiltIn", TestBundles.Scene("Start", _ => { })));
        var forest = TestBundles.Scene("Forest", roots => new SceneObject("Tree", roots).Transform.LocalPosition = Vector3.One);
        Assert.Equal(["Maps/Forest.scene"], Bundle.Open(TestBundles.Of("Maps", forest))!.ScenePaths);
        var start = SceneLoader.Load("Start")!;
        // Counted once the bundle is open and the start scene is loaded, so that what the rounds
        // below leave behind is the sole difference.
        var before = EngineObject.LiveCount;

        // The second round shows that unloading a scene does not use up its bundle.
        for (var round = 0; round < 2; round++)
        {
            var scene = engine.Await(SceneLoader.LoadAsync("Forest", additive: true)!).Scene!;
            Assert.Equal([start, scene], Scenes.All);
            Assert.Equal(Vector3.One, SceneObject.Find("/Tree")!.Transform.Position);
            engine.Await(SceneLoader.UnloadAsync("Forest")!);
            Assert.Equal(before, EngineObject.LiveCount);
        }
        Assert.Null(SceneLoader.LoadAsync("Desert"));
    });

    [Fact]
    public void Only_assets_that_nothing_refers_to_are_unloaded_as_unused() => TestEngine.Run(static engine =>
    {
        var bundle = Bundle.Open(Sample())!;
        Show(bundle);
        engine.Await(UnusedAssets.Unload());
        // The clone in the scene still refers to its note, mesh and material, so one of each must
        // be left.
        Assert.Equal((1, 1, 1, 1), Count());

        Hide();
        // Destroy takes effect later, so a step has to pass before the clone stops holding its
        // assets.
        engine.Step();
        engine.Await(UnusedAssets.Unload());
        Assert.Equal((0, 0, 0, 0), Count());
        // The bundle is still open, so an asset that was unloaded as unused can be loaded from it
        // again.
        Assert.Equal("note", bundle.Load<TextAsset>("Note")!.Text);

        // These helpers are kept out of line so that no local or temporary in the test's own frame
        // still refers to a loaded object when unused assets are sought.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Show(Bundle bundle) => bundle.Load<SceneObject>("Lamp")!.Instantiate();

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Hide() => SceneObject.Find("Lamp(Clone)")!.Destroy();

        [MethodImpl(MethodImplOptions.NoInlining)]
        static (int, int, int, int) Count() => (
            EngineObject.FindAll<Lamp>().Count, EngineObject.FindAll<TextAsset>().Count, EngineObject.FindAll<Mesh>().Count,
            EngineObject.FindAll<Material>().Count);
    });

    [Fact]
    public void A_file_cut_or_changed_anywhere_does_not_open() => TestEngine.Run(static engine =>
    {
        var bytes = Sample();
        // For each position, the file is tried once cut off there and once with a single bit of
        // that byte flipped.
        for (var i = 0; i < bytes.Length; i++)
        {
            Assert.False(BundleFile.TryRead(bytes[..i], out _, out _), $"cut at {i}");
            Assert.False(
                BundleFile.TryRead([.. bytes[..i], (byte)(bytes[i] ^ 16), .. bytes[(i + 1)..]], out _, out _), $"changed at {i}");
        }
        // This raises the format version from 1 to 2. The error must name the version, though the
        // change spoils the file in other ways too.
        bytes[4]++;
        Assert.Null(Bundle.Open(bytes));
        Assert.Contains("format version is 2", Assert.Single(engine.Errors));
    });

    [Fact]
    public void Altered_assets_under_sound_checksums_load_or_fail_cleanly() => TestEngine.Run(static engine =>
    {
        Assert.True(BundleFile.TryRead(Sample(), out var file, out _));
        // Touched before the count, so that these shared objects cannot come into being during a
        // sample and look like a leak.
        _ = (Shader.Error, Texture.White);
        var (before, failures) = (EngineObject.LiveCount, 0);
        // Positions are drawn without regard to size and wrapped later. The values lean towards 0
        // to 10 and 255, so that small and extreme numbers turn up often.
        var edits = Gen.Select(Gen.Int[0, 99_999], Gen.OneOf(Gen.Byte, Gen.Byte[0, 10], Gen.Const((byte)255))).Array[1, 4];

        Gen.Select(Gen.Int[0, file.Entries.Count - 1], edits, Gen.Int[0, 9]).Sample((entry, changes, twist) =>
        {
            // Inflated afresh for each sample, so that changes do not pile up from one to the
            // next.
            var assets = file.Entries.Select((item, index) => (Entry: item, Data: Inflate(file, index))).ToArray();
            foreach (var (at, value) in changes)
                assets[entry].Data[at % assets[entry].Data.Length] = value;
            var other = file.Entries[changes[0].Item1 % assets.Length];
            // Besides the changed bytes, one sample in ten is cut short, one takes another entry's
            // kind and one takes another entry's references. The other seven stay as they are.
            assets[entry] = twist switch
            {
                0 => (assets[entry].Entry, assets[entry].Data[..(changes[0].Item1 % assets[entry].Data.Length)]),
                1 => (assets[entry].Entry with { Kind = other.Kind }, assets[entry].Data),
                2 => (assets[entry].Entry with { References = other.References }, assets[entry].Data),
                _ => assets[entry],
            };
            // Writing the file again gives the altered data valid checksums, so the bundle opens
            // and the damage reaches the code that reads the assets.
            var bundle = Bundle.Open(
                BundleFile.Write(file.Name, [.. assets.Select(asset => (asset.Entry, (ReadOnlyMemory<byte>)asset.Data))]))!;

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var loaded = bundle.LoadAll();
            // A damaged length must not lead to a huge allocation: loading may take up to 4 MiB.
            // The counter covers this thread alone, one reason for sampling on a single thread.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 4 << 20);
            var errors = engine.TakeErrors();
            // Either both listed assets load or something is logged; an asset may not go missing
            // in silence.
            Assert.True(loaded.Length == 2 || errors.Count > 0);
            // Sign counts a sample once, however many errors it logged.
            failures += Math.Sign(errors.Count);
            bundle.Unload(destroyLoaded: true);
            Assert.Equal(before, EngineObject.LiveCount);
        }, iter: 4000, threads: 1);
        // Guards the test itself: of 4000 samples, at least 400 must fail and at least 100 must
        // load without error, or the changes would be too weak or too crude to tell anything.
        Assert.InRange(failures, 400, 3900);
    });

    [Fact]
    public void A_bundle_cannot_name_a_type_that_is_no_asset() => TestEngine.Run(static engine =>
    {
        // The kind names a real .NET type, which must be refused because it is not a known asset
        // type.
        var entry = new BundleEntry("a", "a", "System.Diagnostics.Process, System.Diagnostics.Process", IsListed: true, []);

        Assert.Null(Bundle.Open(BundleFile.Write("a", [(entry, new byte[1])]))!.Load("a"));
        Assert.Contains("is no known", Assert.Single(engine.Errors));
    });

    /// <summary>
    /// The buffer must have the entry's full unpacked size before Inflate fills it.
    /// </summary>
    private static byte[] Inflate(BundleFile file, int entry)
    {
        var bytes = new byte[file.SizeOf(entry)];
        file.Inflate(entry, bytes);
        return bytes;
    }

    /// <summary>
    /// Kept out of line, so that the caller's frame holds none of the originals. The template has
    /// an inactive child on layer 5 and reaches its mesh, material, texture and note through
    /// component fields.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static byte[] Sample()
    {
        var root = SceneObject.CreateTemplate("Lamp");
        var wick = new SceneObject("Wick", root.Transform) { Layer = 5 };
        wick.SetActive(false);
        wick.Transform.LocalPosition = new Vector3(1, 2, 3);
        var (note, texture, mesh) = (new TextAsset("note") { Name = "Note" }, new PixelTexture(2, 2), Shapes.Cube());
        var material = new Material(Shader.FindBuiltIn("Diffuse")!) { MainTexture = texture };
        root.AddComponent<MeshRenderer>(renderer => (renderer.Mesh, renderer.SharedMaterial) = (mesh, material));
        root.AddComponent<Lamp>(lamp =>
        {
            (lamp.Secret, lamp.Space, lamp.Limit, lamp.Range) = (ulong.MaxValue, Space.World, 3, new SubMesh(1, 2));
            (lamp.Flicker, lamp.Parts, lamp.Note) = (Curve.Linear(0, 0, 1, 1), [wick.Transform, null], note);
        });

        var bytes = TestBundles.Of("sample", note, root);
        // The originals go after the bytes are written; left alive, they would be counted by the
        // tests that search for or count objects.
        Array.ForEach<EngineObject>([root, note, texture, mesh, material], item => item.DestroyNow());
        return bytes;
    }

    /// <summary>
    /// Brings together kinds of state that need separate care in a bundle: an enum, a nullable
    /// number, a struct, a curve, a list of references with a gap, and a property.
    /// </summary>
    private sealed class Lamp : Component
    {
        public Space Space;
        public int? Limit;
        public SubMesh Range;
        public Curve Flicker = new();
        public List<Transform?> Parts = [];
        public TextAsset? Note;

        /// <summary>
        /// The attribute is put on the property's hidden backing field, which is what holds the
        /// value.
        /// </summary>
        [field: Serialized]
        public ulong Secret { get; set; }
    }
}
