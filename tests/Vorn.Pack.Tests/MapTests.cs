/*
 * Packs map data and checks it through the classes that the game uses: the minimap camera, the
 * shader list and the path finder. Islands builds the ground for the navigation tests, a row of
 * separate triangles whose material names set their areas. Importing mirrors the x axis, so a
 * triangle at glTF x = 10 lies at x = -10 to -14 in the positions used here.
 */
using System.Runtime.InteropServices;
using Korva;
using Korva.Assets;
using Korva.Navigation;
using Korva.Physics;
using RIR.Game.PathFinder;
using SharpGLTF.Schema2;
using Vorn.VornEngine.Game;

namespace Vorn.Pack.Tests;

public class MapTests
{
    [Fact]
    public void A_minimap_camera_looks_down_with_north_at_the_top() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("Map/above.minimap.json", """{ "position": [0, 10, 0], "fieldOfView": 90, "aspect": 2 }""");

        var camera = MinimapCameraFile.Read(shop.PackAndLoad<TextAsset>("Map/above").Bytes);

        // From 10 m up, a 90 degree view reaches 10 m north and, at aspect 2, 20 m east. The point
        // (10, 0, 5) is halfway to both edges, so it lands at three quarters of 200 by 100, which
        // is (150, 75).
        var pixel = MapUtil.OnScreenPos(camera.worldToCamera, camera.projection, new Vector3(10, 0, 5), 200, 100);
        Assert.True(Vector2.Distance(new Vector2(150, 75), pixel) < 0.01f, $"{pixel}");
    });

    [Fact]
    public void A_game_with_a_shader_list_gets_the_clients_shaders_and_can_replace_one() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("Vorn/Shader/ShaderList.list.json", """["AllShader.bundle/*.shader"]""");
        shop.Source.Write("Vorn/Shader/AllShader.bundle/Twist.shader", "@shader Ours\n@pass\n@fragment\nvoid main() {}");

        var listed = shop.PackAndLoad<SceneObject>("Vorn/Shader/ShaderList").GetComponent<QKeep.AssetList>()!.list;

        string[] asked = ["Ours", "Custom/PlanarShadow", "Tazu/Post/Twist"];
        // The game's Twist.shader calls itself Ours and takes the place of the client's shader, so
        // the third name must be missing from the list.
        Assert.Equal(asked[..2], asked.Where(name => listed.Any(shader => shader!.Name == name)));
    });

    [Fact]
    public void A_packed_map_is_walked_by_its_areas_links_and_obstacles() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("Map/ground.nav.glb", Islands(null, "Safe", "Flyable"));
        shop.Source.Write("Map/jumps.links.json", """[{ "start": [-1, 0, 1], "end": [-11, 0, 1] }]""");
        shop.Source.Write("Map/gate.template.json", """
            { "position": [-1, 0, 1], "SphereCollider": { "radius": 2 },
              "NavigationObstacle": { "shape": "Capsule", "radius": 1.2 } }
            """);
        // Home lies on the first island, which has no material, and safe on the second. Just the
        // link joins them, and it leads one way.
        var (finder, home, safe) = (PathFinder.Instance, new Vector3(-0.5f, 0, 3), new Vector3(-11, 0, 1));

        finder.SetGraphData(shop.PackAndLoad<NavigationData>("Map/ground"));
        finder.AddNavMeshLink(Bundle.Find("Map/jumps")!.Load<TextAsset>("jumps")!.Bytes);

        Assert.Equal(new Bounds(new Vector3(-12, 0, 2), new Vector3(24, 4, 4)), finder.NavBounds);
        Assert.Equal((false, true), (finder.IsSafetyArea(home, 0.1f), finder.IsSafetyArea(safe, 0.1f)));
        Assert.False(finder.IsWalkable(new Vector3(-21, 0, 1), 0.1f));
        Assert.Equal((true, false), (finder.Reachable(home, safe), finder.Reachable(safe, home)));

        // The obstacle covers the start of the link at (-1, 0, 1). Home is about 2.06 m from
        // there, outside the radius of 1.2, so it is the way across that closes and not the
        // starting point.
        var gate = Bundle.Find("Map/gate")!.Load<SceneObject>("gate")!.Instantiate();
        Assert.False(finder.Reachable(home, safe));
        Assert.Equal(new Vector3(4), gate.GetComponent<Collider>()!.Bounds.Size);
    });

    [Fact]
    public void A_material_that_names_no_area_is_refused() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.Source.Write("ground.nav.glb", Islands("Save"));

        Assert.Contains("\"Save\" is none of the areas", Assert.Throws<PackException>(shop.Pack).Message);
    });

    /// <summary>A triangle for each material, ten metres apart along glTF's x axis.</summary>
    private static byte[] Islands(params string?[] materials)
    {
        var model = ModelRoot.CreateModel();
        // Wound so that the face points up: the cross product of the two edges from the first
        // corner is +y.
        Vector3[] corners = [Vector3.Zero, new(0, 0, 4), new(4, 0, 0)];
        var positions = model.CreateAccessor();
        // Reinterprets the corners as raw bytes, three floats each, which must match the Float3
        // format given below.
        var view = model.UseBufferView(MemoryMarshal.AsBytes(corners.AsSpan()).ToArray());
        positions.SetVertexData(view, 0, corners.Length, SharpGLTF.Memory.AttributeFormat.Float3);
        model.DefaultScene = model.UseScene(0);
        foreach (var (index, material) in materials.Index())
        {
            var node = model.DefaultScene.CreateNode();
            (node.Mesh, node.LocalMatrix) = (model.CreateMesh(), Matrix4x4.CreateTranslation(10 * index, 0, 0));
            // Has no indices, so the three shared corners are read in order as one triangle; the
            // node's matrix moves it into place.
            var primitive = node.Mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", positions);
            primitive.Material = material is null ? null : model.CreateMaterial(material);
        }
        return [.. model.WriteGLB()];
    }
}
