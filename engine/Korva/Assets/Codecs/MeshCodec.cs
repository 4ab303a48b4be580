/*
 * Writes the vertex, skinning and index arrays in a fixed order, followed by the bounds, and reads
 * them back into a MeshData from which the deferred step makes the mesh.
 */
using Korva.Rendering;

namespace Korva.Assets;

/// <summary>Stores a mesh's arrays as they lie in memory. The mesh checks its indices itself before it is drawn.</summary>
internal sealed class MeshCodec : AssetCodec<Mesh>
{
    public override void Write(Mesh asset, AssetWriter writer)
    {
        // Each array carries its own count, so an empty one takes a single zero byte and still has
        // to be written.
        writer.WriteArray(asset.Positions);
        writer.WriteArray(asset.Normals);
        writer.WriteArray(asset.Uvs);
        writer.WriteArray(asset.SecondUvs);
        writer.WriteArray(asset.Colors);
        writer.WriteArray(asset.BoneWeights);
        writer.WriteArray(asset.BindPoses);
        writer.WriteArray(asset.Indices);
        writer.WriteArray(asset.SubMeshes);
        writer.Write(asset.Bounds);
    }

    public override Func<Mesh> Read(AssetReader reader)
    {
        // An initializer runs from top to bottom, so moving a line here changes which bytes that
        // array gets.
        var data = new MeshData
        {
            Positions = reader.ReadArray<Vector3>(),
            Normals = reader.ReadArray<Vector3>(),
            Uvs = reader.ReadArray<Vector2>(),
            SecondUvs = reader.ReadArray<Vector2>(),
            Colors = reader.ReadArray<Color32>(),
            BoneWeights = reader.ReadArray<BoneWeights>(),
            BindPoses = reader.ReadArray<Matrix4x4>(),
            Indices = reader.ReadArray<int>(),
            SubMeshes = reader.ReadArray<SubMesh>(),
            Bounds = reader.Read<Bounds>(),
        };
        // Checked while decoding, so that a bad mesh is refused before any object exists.
        ByteReader.Require(data.BindPoses.Length <= Mesh.MaxBones, "it has too many bones");
        return () => new Mesh(data);
    }
}
