/*
 * Sends a small skinned model with a clip through the packer and back, and checks its colour,
 * normals and animated position. The model and a template naming it are written to a folder,
 * packed and opened, and the toy is then instantiated and stepped.
 */
using Korva;
using Korva.Animation;
using Korva.Assets;
using Korva.Rendering;
using Korva.Testing;
using Lantern.Art.Modelling;
using Vorn.Pack;

namespace Lantern.Tests.Art;

public sealed class ModelTests
{
    [Fact]
    public void A_skin_comes_out_of_the_packer_where_it_was_built_and_follows_its_clip() => TestEngine.Run(static engine =>
    {
        var orange = new Color32(255, 128, 32, 255);
        var model = new Model()
            .AddNode("Hips", new(0, 1, 0))
            .AddNode("Arm", new(1, 2, 0), parent: "Hips")
            .AddSkin("Body", Solids.Box(orange, 0.2f, 0.2f, 0.2f).At(3, 1.9f, 0).OnBone("Arm"))
            .Add(new Clip("swing", 1) { Turns = { ["Arm"] = _ => new(0, 90, 0) }, Moves = { ["Hips"] = _ => new(0.5f, 0, 0) } });
        using var source = new TempFolder();
        File.WriteAllBytes(Path.Combine(source.Root, "Doll.glb"), model.ToGlb());
        source.Write(
            "Toy.template.json", """{ "from": "Doll.glb", "Animator": null, "ClipPlayer": { "clip": "Doll.glb#swing" } }""");
        // Both sources are packed, and the bundles are opened before Toy is looked up by name.
        foreach (var bundle in Packer.Pack(source.Root, engine.Disk.Root).Bundles)
            Bundle.Open(bundle.Bytes);

        var toy = Bundle.Find("Toy")!.Load<SceneObject>("Toy")!.Instantiate();
        var skin = toy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(orange, skin.Mesh!.Colors[0]);
        Assert.True(Vector3.Dot(skin.Mesh.Normals[0], skin.Mesh.Positions[0] - new Vector3(3, 2, 0)) > 0);

        engine.Step(2);
        var posed = new Mesh();
        skin.Bake(posed);
        // The box is 2 along X from the arm. A turn of 90 degrees swings that to -2 along Z, and
        // the hips add 0.5 to the arm's X of 1, giving (1.5, 2, -2). The clip's values are
        // constant, so the exact moment of the bake does not matter.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2, -2), posed.Bounds.Center) < 0.01f, $"{posed.Bounds.Center}");
    });
}
