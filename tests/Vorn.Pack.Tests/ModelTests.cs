using System.Runtime.InteropServices;
using Korva;
using Korva.Rendering;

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
        renderer.Bake(posed);

        // The bone turns +x to -z and stands at x = 2; the engine's x runs the other way.
        Vector3[] expected = [new(-2, 0, 0), new(-2, 0, -1), new(-2, 1, 0)];
        Assert.All(expected.Zip(posed.Positions.ToArray()), pair =>
            Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0, 1e-4f));
        Assert.Same(flag.Transform.Find("Bone"), Assert.Single(renderer.Bones));
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 0)), (mesh.Uvs[0], mesh.SecondUvs[2]));
        Assert.Equal((Color32)Color.Red, mesh.Colors[1]);
    });

    /// <summary>(0, 0, 0), (1, 0, 0), (0, 1, 0), facing +z, without indices or normals.</summary>
    internal static string Triangle(bool skinned)
    {
        float[] numbers = [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0];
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
}
