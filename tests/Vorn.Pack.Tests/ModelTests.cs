/*
 * Checks how glTF models come through the packer: their space, their materials, the files beside
 * them and the extensions they ask for. A test builds a small model, either as JSON text from
 * Triangle or with SharpGLTF in Cape, writes it to a Workshop's source folder, packs it, and looks
 * at the loaded objects, the drawn pixels or the packer's report. Binary wraps Triangle's JSON as
 * a .glb, so one text serves both file endings. PackerTests draws the unskinned Triangle too, so
 * its shape and facing matter beyond this class.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Camera = Korva.Rendering.Camera;
using Material = Korva.Rendering.Material;
using Mesh = Korva.Rendering.Mesh;

namespace Vorn.Pack.Tests;

public class ModelTests
{
    [Fact]
    public void A_skinned_model_is_converted_to_the_engines_space() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        workshop.Source.Write("Flag.gltf", Triangle(skinned: true));

        var flag = workshop.PackAndLoad<SceneObject>("Flag").Instantiate();
        var renderer = flag.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var (mesh, posed) = (renderer.Mesh!, new Mesh());
        // Baking applies the bone's pose, so the expected points cover the skinning and the change
        // of axes at once. The second vertex (1, 0, 0) turns to (0, 0, -1), moves with the bone to
        // (2, 0, -1) and is mirrored to (-2, 0, -1).
        renderer.Bake(posed);

        // The bone turns +x to -z and stands at x = 2; the engine's x runs the other way.
        Vector3[] expected = [new(-2, 0, 0), new(-2, 0, -1), new(-2, 1, 0)];
        Assert.All(expected.Zip(posed.Positions.ToArray()), pair =>
            Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0, 1e-4f));
        Assert.Same(flag.Transform.Find("Bone"), Assert.Single(renderer.Bones));
        // The model has no normals, so this one is worked out from the triangle. Mirroring x must
        // leave it at +z; a winding that was not turned round with the mirror would give -z.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        // The v axis is turned over: the first vertex goes from (0, 0) to (0, 1), the third from
        // (0, 1) to (0, 0). Both sets read the same accessor.
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 0)), (mesh.Uvs[0], mesh.SecondUvs[2]));
        // COLOR_0 reads the positions as colours, so the second vertex, at (1, 0, 0), is red.
        Assert.Equal((Color32)Color.Red, mesh.Colors[1]);
    });

    /// <summary>
    /// The cape is white, the sun gray and the ambient light black, so gray appears only on a face
    /// that is lit. A back drawn with its front's normal, which points away from the camera, would
    /// get no light and come out black; a back that is not drawn leaves the blue background.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_double_sided_material_draws_the_back_lit_towards_the_eye(bool doubleSided, bool backShows) =>
        PixelEngine.Run((doubleSided, backShows), static (engine, given) =>
        {
            using var workshop = new Workshop();
            var model = Cape(out var material);
            material.DoubleSided = given.doubleSided;
            workshop.Source.Write("Cape.glb", [.. model.WriteGLB()]);
            var cape = workshop.PackAndLoad<SceneObject>("Cape").Instantiate();
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Background = Color.Blue;
            // The sun shines the way that the camera looks, onto whichever face the camera sees.
            (new SceneObject("Sun").AddComponent<Light>().Color, Lighting.Ambient) = (Color.Gray, Color.Black);
            cape.Transform.Position = new Vector3(0, 0, 3);

            // The camera looks along +z, at the back of a cape that faces +z.
            engine.Shoot().Expect(32, 32, given.backShows ? Color.Gray : Color.Blue);
            // Half a turn brings the front before the camera, which must show in both rows. So the
            // blue of the single-sided row comes from the hidden back, not from a cape that is out
            // of view.
            cape.Transform.Rotation = Quaternion.FromEuler(0, 180, 0);
            engine.Shoot().Expect(32, 32, Color.Gray);
            Assert.Empty(engine.Errors);
        });

    [Fact]
    public void A_gltf_is_taken_with_its_files_and_the_packer_tells_what_it_made_and_left_out() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        var model = Cape(out var cloth);
        // The three channels below share this one image, so saving writes a single .png, as the
        // check of the folder expects.
        var picture = model.UseImage(new MemoryImage(Workshop.Png(2, 2, Color.Red)));
        cloth.InitializePBRMetallicRoughness();
        cloth.FindChannel("BaseColor")!.Value.SetTexture(0, picture);
        cloth.FindChannel("Normal")!.Value.SetTexture(0, picture);
        // The channel is a struct, so its colour can only be set through a local variable.
        var glow = cloth.FindChannel("Emissive")!.Value;
        glow.Color = Vector4.One;
        var lining = model.CreateMaterial("Lining");
        lining.InitializePBRMetallicRoughness();
        lining.FindChannel("Normal")!.Value.SetTexture(0, picture);
        // Cloth stays in use through the first of the two parts below, while this mesh covers a
        // primitive with no material.
        model.LogicalMeshes[0].Primitives[0].Material = null;
        var bone = model.DefaultScene.VisualChildren.Single();
        foreach (var (material, x) in new[] { (cloth, 0f), (lining, 3f) })
        {
            var part = model.DefaultScene.CreateNode();
            (part.Mesh, part.LocalTransform) = (model.CreateMesh(), Matrix4x4.CreateTranslation(x, 0, 0));
            var primitive = part.Mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", model.LogicalMeshes[0].Primitives[0].GetVertexAccessor("POSITION"));
            primitive.Material = material;
        }
        model.CreateAnimation("Wave").CreateRotationChannel(bone, new Dictionary<float, Quaternion> { [0] = Quaternion.Identity });
        // This animation has no name, so the report calls it Clip1 after its index; Wave is number
        // 0.
        model.CreateAnimation().CreateScaleChannel(bone, new Dictionary<float, Vector3> { [0] = Vector3.One });
        Directory.CreateDirectory(workshop.Source["Art"]);
        model.SaveGLTF(workshop.Source["Art/Cape.gltf"]);

        var texture = Assert.Single(Directory.GetFiles(workshop.Source["Art"], "*.png"));
        Assert.Single(Directory.GetFiles(workshop.Source["Art"], "*.bin"));
        // The picture's name is read back from the folder because SharpGLTF chooses it on saving,
        // so this file has to be written after the model.
        workshop.Source.Write("Art/Sash.material.json", $$"""{ "shader": "builtin:Diffuse", "_MainTex": "{{Path.GetFileName(texture)}}" }""");

        var release = workshop.Pack();

        // The .png and the .bin that belong to the model get no bundles of their own, unlike a
        // picture that stands alone, such as Green.png in PackerTests.
        Assert.Equal(["Art/Cape", "Art/Sash"], release.Bundles.Select(bundle => bundle.Name));
        foreach (var packed in release.Bundles)
            Bundle.Open(packed.Bytes);
        // Bundle.Find and the material's texture both rely on the loop above having opened the
        // bundles.
        Assert.NotNull(Bundle.Find("Art/Sash")!.Load<Material>("Sash")!.MainTexture);
        Assert.Contains("  Art/Cape.gltf: 3 meshes, 0 joints, 2 clips: Wave, Clip1", workshop.Progress);
        // Each kind of loss gives one warning, which lists the materials that share it.
        Assert.Equal(
        [
            "Art/Cape.gltf: the emissive colour is dropped, from \"Cloth\"",
            "Art/Cape.gltf: the normal map is dropped, from \"Cloth\", \"Lining\"",
        ], release.Warnings);
    });

    /// <summary>
    /// What stops the pack is an unread extension under extensionsRequired. The same Draco
    /// extension packs when it is only listed as used, and a required one that the packer can
    /// handle packs as well.
    /// </summary>
    [Theory]
    [InlineData(".gltf", "KHR_draco_mesh_compression", true, false)]
    [InlineData(".glb", "KHR_draco_mesh_compression", true, false)]
    [InlineData(".glb", "KHR_texture_transform", true, false)]
    [InlineData(".glb", "KHR_draco_mesh_compression", false, true)]
    [InlineData(".glb", "KHR_materials_unlit", true, true)]
    [InlineData(".glb", "KHR_mesh_quantization", true, true)]
    public void A_required_extension_that_the_packer_does_not_read_is_named(
        string ending, string extension, bool required, bool packs) =>
        TestEngine.Run((ending, extension, required, packs), static (_, given) =>
        {
            using var workshop = new Workshop();
            var lists = $"\"extensionsUsed\": [\"{given.extension}\"], "
                + (given.required ? $"\"extensionsRequired\": [\"{given.extension}\"], " : "");
            // The quoted word "asset" occurs once in the text, so the lists land as members of the
            // root object. The triangle only declares the extension and holds no data that uses
            // it.
            var text = Triangle(skinned: true).Replace("\"asset\"", lists + "\"asset\"");
            workshop.Source.Write($"Flag{given.ending}", given.ending == ".glb" ? Binary(text) : Encoding.UTF8.GetBytes(text));

            if (given.packs)
            {
                Assert.NotNull(workshop.PackAndLoad<SceneObject>("Flag"));
                // Flag is the only source, so its line is the last one. A count of 1 takes the
                // singular and 0 the plural.
                Assert.Equal($"  Flag{given.ending}: 1 mesh, 1 joint, 0 clips", workshop.Progress[^1]);
            }
            else
            {
                Assert.Contains(
                    $"Flag{given.ending}: the file requires the glTF extension \"{given.extension}\", which is not supported",
                    Assert.Throws<PackException>(workshop.Pack).Message);
            }
        });

    /// <summary>(0, 0, 0), (1, 0, 0), (0, 1, 0), facing +z, without indices or normals.</summary>
    internal static string Triangle(bool skinned)
    {
        // Thirty floats, 120 bytes: nine for the positions, six for the texture coordinates (0,
        // 0), (1, 0), (0, 1), twelve for three weights of (1, 0, 0, 0), and three zeros that are
        // read as twelve bytes of joint numbers, all joint 0.
        float[] numbers = [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0];
        // The offsets 0, 36, 60 and 108 follow the order of the numbers and must change with them.
        // An unskinned model keeps the skin, the weights and the joints in the file, but nothing
        // on the mesh refers to them.
        return $$"""
            {
              "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 1] }],
              "nodes": [
                { "name": "Cloth", "mesh": 0 {{(skinned ? ", \"skin\": 0" : "")}} },
                { "name": "Bone", "translation": [2, 0, 0], "rotation": [0, 0.70710678, 0, 0.70710678] }],
              "skins": [{ "joints": [1] }],
              "meshes": [{ "primitives": [{ "attributes": {
                "POSITION": 0, "COLOR_0": 0, "TEXCOORD_0": 1, "TEXCOORD_1": 1
                {{(skinned ? ", \"WEIGHTS_0\": 2, \"JOINTS_0\": 3" : "")}} } }] }],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" },
                { "bufferView": 2, "componentType": 5126, "count": 3, "type": "VEC4" },
                { "bufferView": 3, "componentType": 5121, "count": 3, "type": "VEC4" }],
              "bufferViews": [
                { "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 },
                { "buffer": 0, "byteOffset": 60, "byteLength": 48 }, { "buffer": 0, "byteOffset": 108, "byteLength": 12 }],
              "buffers": [{ "byteLength": 120,
                "uri": "data:application/octet-stream;base64,{{Convert.ToBase64String(MemoryMarshal.AsBytes<float>(numbers))}}" }]
            }
            """;
    }

    /// <summary>A white square of two metres about the origin, facing glTF's +z, with a material "Cloth".</summary>
    private static ModelRoot Cape(out SharpGLTF.Schema2.Material material)
    {
        var model = ModelRoot.CreateModel();
        // Two triangles without indices, each counter-clockwise when seen from +z, which makes
        // that side the front in glTF.
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        var positions = model.CreateAccessor();
        positions.SetVertexData(
            model.UseBufferView(MemoryMarshal.AsBytes(corners.AsSpan()).ToArray()), 0, corners.Length, AttributeFormat.Float3);
        // This is the scene's only node, which the test that adds an animation relies on when it
        // takes the single child.
        var node = model.UseScene(0).CreateNode("Cape");
        node.Mesh = model.CreateMesh("Cape");
        var primitive = node.Mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", positions);
        primitive.Material = material = model.CreateMaterial("Cloth");
        return model;
    }

    /// <summary>The JSON of a model as a .glb file.</summary>
    private static byte[] Binary(string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        // Rounds up to a multiple of four, as a .glb chunk needs: 5 bytes take 8, and 8 stay 8.
        var padded = (text.Length + 3) / 4 * 4;
        var bytes = new byte[20 + padded];
        // The padding of a JSON chunk has to be spaces, which a JSON reader skips; zero bytes
        // would break the text.
        bytes.AsSpan(20).Fill((byte)' ');
        text.CopyTo(bytes, 20);
        // Five words make the 20 bytes before the text: the file's magic number, version and whole
        // length, then the chunk's length and type. No binary chunk follows, since the buffer sits
        // in the JSON as a data URI.
        uint[] header = [0x46546C67, 2, (uint)bytes.Length, (uint)padded, 0x4E4F534A];
        foreach (var (index, word) in header.Index())
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(index * 4), word);
        return bytes;
    }
}
