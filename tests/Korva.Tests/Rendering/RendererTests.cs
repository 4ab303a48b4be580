/*
 * Tests what the renderer draws and what it holds on to, reading results from the triangle count,
 * visibility notices and whether assets are still alive. Most tests place cubes with AddCube,
 * change something, step the engine so that the change takes effect, and then look. Watcher
 * records the notices a renderer sends to the behaviours on its object. The tests of held assets
 * use weak references and helpers that are not inlined, since a stray local would keep alive what
 * should go. Two theories at the end check camera projection and the messages of the shader
 * parser.
 */
using System.Runtime.CompilerServices;
using Korva.Assets;
using Korva.Rendering;

namespace Korva.Tests.Rendering;

/// <summary>Culling, visibility, materials and cameras, on the null device.</summary>
public class RendererTests
{
    [Fact]
    public void Visibility_follows_the_frustum_the_mask_and_the_layer_distance() => TestEngine.Run(static engine =>
    {
        var camera = new SceneObject().AddComponent<Camera>();
        var cube = AddCube();
        var watcher = cube.SceneObject.AddComponent<Watcher>();
        // A disabled behaviour must still be told about visibility, as the count of notices below
        // shows.
        watcher.Enabled = false;
        // The changes build on one another, and their order matters: they hide and show the cube
        // by turns, starting from visible. The camera turns to look along x, and the cube follows
        // to x = 10; the mask drops layer 0, and the cube moves to layer 2; that layer is cut off
        // at 5, and the cube comes in to 4. Disabling it comes last.
        Action[] changes =
        [
            () => { },
            () => camera.Transform.EulerAngles = new Vector3(0, 90, 0),
            () => cube.Transform.Position = new Vector3(10, 0, 0),
            () => camera.CullingMask = ~1,
            () => cube.SceneObject.Layer = 2,
            () => camera.LayerCullDistances = [0, 0, 5],
            () => cube.Transform.Position = new Vector3(4, 0, 0),
            () => cube.Enabled = false,
        ];

        foreach (var (index, change) in changes.Index())
        {
            change();
            // The second frame changes nothing, so a notice sent once per frame instead of once
            // per change would spoil the count.
            engine.Step(2);
            var visible = index % 2 == 0;
            Assert.Equal((visible, visible ? 12 : 0, index + 1), (watcher.Visible, Graphics.Triangles, watcher.Notices));
        }
    });

    // The renderer that leaves the set hands its place to the last one, which must keep its own visibility: here that one
    // leaves the view in the same frame, and so is owed a notice.
    [Fact]
    public void A_renderer_that_takes_the_place_of_a_disabled_one_keeps_its_own_visibility() => TestEngine.Run(static engine =>
    {
        new SceneObject().AddComponent<Camera>();
        var (first, middle, last) = (AddCube(), AddCube(), AddCube());
        // Out of view from the start, so its visibility differs from that of the last cube. If the
        // last one took over this state along with the place, it would seem hidden already and its
        // second notice would be lost.
        first.Transform.Position = new Vector3(100, 0, 0);
        var watchers = new[] { first, middle, last }.Select(cube => cube.SceneObject.AddComponent<Watcher>()).ToArray();
        engine.Step(2);

        first.Enabled = false;
        last.Transform.Position = new Vector3(100, 0, 0);
        engine.Step(2);

        // The first was never seen and hears nothing, the middle one is told once that it
        // appeared, and the last is told of appearing and of leaving.
        Assert.Equal([(false, 0), (true, 1), (false, 2)], watchers.Select(watcher => (watcher.Visible, watcher.Notices)));
    });

    [Fact]
    public void A_renderer_follows_the_transform_that_takes_the_place_of_its_object_s_own() => TestEngine.Run(static engine =>
    {
        new SceneObject().AddComponent<Camera>();
        var cube = AddCube();
        // The renderer has to be in use with its first transform before that is replaced, or there
        // would be nothing stale to follow.
        engine.Step();

        var replacement = cube.SceneObject.AddComponent<PlainTransform>();
        replacement.Position = new Vector3(100, 0, 10);
        engine.Step();

        Assert.False(cube.IsVisible);
        Assert.Equal(replacement.Position, cube.Bounds.Center);
    });

    [Fact]
    public void A_renderer_copies_its_material_once_and_takes_the_copy_with_it() => TestEngine.Run(static engine =>
    {
        var cube = AddCube();
        // Taken before Material is read, because that first read puts a copy in the renderer's
        // slot.
        var shared = cube.SharedMaterial!;

        var own = cube.Material!;
        own.Color = Color.Red;

        Assert.Same(own, cube.Materials[0]);
        Assert.Equal(Color.White, shared.Color);
        // The clone is made while the copy is alive and tinted. Its material must be red as well
        // but survive the source, so the two renderers cannot be sharing one copy.
        var clone = cube.SceneObject.Instantiate().GetComponent<Renderer>()!;
        cube.SceneObject.Destroy();
        // Destroy takes effect during the step, so the assets are looked at only after it.
        engine.Step();
        Assert.Equal((true, false), (shared.IsAlive, own.IsAlive));
        Assert.Equal((true, Color.Red), (clone.SharedMaterial!.IsAlive, clone.SharedMaterial.Color));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderer_that_was_never_active_takes_its_copies_with_it(bool copied) =>
        TestEngine.Run(copied, static (engine, copied) =>
    {
        var parked = new SceneObject("Parked");
        parked.SetActive(false);
        var source = AddCube();
        _ = source.Material;
        // The instance is created under an inactive parent and so is never active itself. The
        // other case uses the source, which moves under that parent before any frame has run.
        var renderer = copied ? source.SceneObject.Instantiate(parked.Transform).GetComponent<Renderer>()! : source;
        if (!copied)
            source.Transform.SetParent(parked.Transform, keepWorldPose: false);
        // Read from the slot and not through Material, which may make a copy; the test needs the
        // one already there.
        var own = renderer.Materials[0]!;

        renderer.SceneObject.Destroy();
        engine.Step();

        Assert.False(own.IsAlive);
    });

    [Fact]
    public void A_destroyed_renderer_that_is_still_held_keeps_no_assets_from_the_sweep() => TestEngine.Run(static engine =>
    {
        var renderer = AddCube();
        // Only weak references come back, so the test itself does not hold the assets during the
        // sweep.
        var (mesh, material) = Watch(renderer);
        renderer.SceneObject.Destroy();
        engine.Step();

        engine.Await(UnusedAssets.Unload());

        Assert.Equal((false, false), (IsKept(mesh), IsKept(material)));
        // Keeps the renderer reachable past the sweep. Without it the runtime could collect the
        // renderer early, and the test would pass without showing anything.
        GC.KeepAlive(renderer);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static (WeakReference<Mesh>, WeakReference<Material>) Watch(MeshRenderer renderer) =>
            (new(renderer.Mesh!), new(renderer.SharedMaterial!));

        // An asset counts as gone when it has been collected or when the engine has destroyed it,
        // even if the managed object lingers.
        static bool IsKept<T>(WeakReference<T> asset) where T : EngineObject => asset.TryGetTarget(out var kept) && kept.IsAlive;
    });

    [Fact]
    public void A_lightmap_is_not_held_once_its_scene_has_gone() => TestEngine.Run(static engine =>
    {
        new SceneObject().AddComponent<Camera>();
        var lightmap = ShowMap(engine);
        // Proves that the cube was drawn with the lightmap in place, so whatever drawing holds on
        // to has been taken up before the release is tested.
        Assert.Equal(12, Graphics.Triangles);

        // As when the map's bundle is unloaded with its objects.
        SceneObject.Find("Map")!.DestroyNow();
        Unload(lightmap);
        // A frame without the map lets the renderer drop what it kept from the last one; the
        // collection has to come after it.
        engine.Step();
        GC.Collect();

        Assert.False(lightmap.TryGetTarget(out _));
        Assert.Empty(Lighting.Lightmaps);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Unload(WeakReference<Texture> lightmap)
        {
            if (lightmap.TryGetTarget(out var texture))
                texture.DestroyNow();
        }

        // Apart, so that nothing in the test's own frame holds the map.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference<Texture> ShowMap(TestEngine engine)
        {
            var map = new SceneObject("Map");
            // The map stays inactive until its cube and lightmaps are set, so SceneLighting comes
            // into force with its list filled.
            map.SetActive(false);
            var cube = AddCube();
            cube.Transform.SetParent(map.Transform);
            cube.LightmapIndex = 0;
            var lightmap = new PixelTexture(4, 4);
            map.AddComponent<SceneLighting>().Lightmaps = [lightmap];
            map.SetActive(true);
            engine.Step();
            return new(lightmap);
        }
    });

    // A cube has 24 vertices and 36 indices. A mesh that has been drawn takes a few indices or new sub-meshes without being
    // sent whole again, and those must be checked as well.
    [Theory]
    [InlineData(false, "indices")]
    [InlineData(true, "indices")]
    [InlineData(true, "one index")]
    [InlineData(true, "sub-mesh")]
    public void A_mesh_whose_indices_point_outside_it_is_refused_once_until_mended(bool drawn, string fault) =>
        TestEngine.Run((drawn, fault), static (engine, test) =>
        {
            new SceneObject().AddComponent<Camera>();
            var mesh = AddCube().Mesh!;
            if (test.drawn)
                engine.Step();
            Break(mesh, test.fault, mended: false);

            // Three frames with a broken mesh must give one error between them, not one each.
            engine.Step(3);

            Assert.Equal(0, Graphics.Triangles);
            Assert.Contains("\"Cube\" is not drawn", Assert.Single(engine.TakeErrors()));

            Break(mesh, test.fault, mended: true);
            engine.Step();
            // Mending by \"indices\" leaves three indices, thus one triangle. The other faults
            // keep all 36, thus 12.
            Assert.Equal(test.fault == "indices" ? 1 : 12, Graphics.Triangles);

            static void Break(Mesh mesh, string fault, bool mended)
            {
                // The vertices are numbered 0 to 23, so 24 is the first index outside. The
                // sub-mesh fault instead asks for 37 indices where there are 36.
                var outside = mended ? 2 : 24;
                switch (fault)
                {
                    case "indices": mesh.Indices = [0, 1, outside]; break;
                    case "one index": mesh.SetIndices(5, [outside]); break;
                    default: mesh.SubMeshes = [new SubMesh(0, mended ? 36 : 37)]; break;
                }
            }
        });

    [Theory]
    [InlineData(false, 1334 / 20f)]
    [InlineData(true, 1334 / 10f)]
    public void Points_go_to_the_screen_and_back(bool orthographic, float pixelsPerUnit) =>
        TestEngine.Run((orthographic, pixelsPerUnit), static (_, given) =>
        {
            var camera = new SceneObject().AddComponent<Camera>();
            (camera.Orthographic, camera.FieldOfView) = (given.orthographic, 90);
            // The camera looks along x, so its right is -z, and the point lies 10 ahead, 2 up and
            // 1 to the right. The scale of 3 must not matter.
            camera.Transform.SetLocalPose(new Vector3(0, 1, 0), Quaternion.FromEuler(0, 90, 0), new Vector3(3));
            var point = new Vector3(10, 3, -1);

            var screen = camera.WorldToScreen(point);

            // The middle of the screen is (375, 667). At 90 degrees the view is 20 units high at
            // distance 10, so one unit is 1334 / 20 = 66.7 pixels and the point lands near (441.7,
            // 800.4). Z holds the distance ahead.
            var expected = new Vector3(375 + given.pixelsPerUnit, 667 + 2 * given.pixelsPerUnit, 10);
            Assert.InRange(Vector3.Distance(expected, screen), 0, 0.01);
            Assert.InRange(Vector3.Distance(point, camera.ScreenToWorld(screen)), 0, 0.001);
            var ray = camera.ScreenRay(screen.XY);
            Assert.InRange(Vector3.Distance(point, ray.PointAt(Vector3.Distance(ray.Origin, point))), 0, 0.001);
        });

    /// <summary>
    /// Lines count from one and blank ones count too, as the property case shows. Something missing
    /// altogether is reported at the last line.
    /// </summary>
    [Theory]
    [InlineData("@shader A\nvoid main() {}", "line 2: GLSL belongs after")]
    [InlineData("@shader A\n@cull Off", "line 2: this belongs after @pass")]
    [InlineData("@shader A\n@pass\n@blend One Sideways", "line 3: @blend does not know \"Sideways\"")]
    [InlineData("@shader A\n\n@property _X color 1 1", "line 3: a property is")]
    [InlineData("@shader A\n@include nothing", "line 2: there is no include")]
    [InlineData("@shader A\n@pass", "line 2: a shader needs")]
    public void A_mistake_in_a_shader_is_named_with_its_line(string text, string message) =>
        Assert.StartsWith(message, Assert.Throws<FormatException>(() => ShaderSource.Parse(text)).Message);

    /// <summary>
    /// The cube stands 10 ahead of a new camera, so it is in view unless moved. Each has its own
    /// material, so tinting one leaves the others alone.
    /// </summary>
    private static MeshRenderer AddCube()
    {
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(0, 0, 10);
        (renderer.Mesh, renderer.SharedMaterial) = (Shapes.Cube(), new Material(Shader.FindBuiltIn("Diffuse")!));
        return renderer;
    }

    private sealed class PlainTransform() : Transform(listens: false);

    private sealed class Watcher : Behaviour
    {
        public bool Visible { get; private set; }

        public int Notices { get; private set; }

        protected override void OnVisibilityChanged(bool visible) => (Visible, Notices) = (visible, Notices + 1);
    }
}
