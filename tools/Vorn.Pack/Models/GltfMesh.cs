/*
 * Joins vertex data, triangles and skin weights of several glTF primitives into one MeshData and
 * builds a mesh from it. Join lays each attribute out in the order of the primitives, and
 * JoinTriangles shifts the indices to match. JoinSkin runs only when there is a skin, and its
 * weights follow the same vertex order.
 */
using Korva;
using Korva.Rendering;
using SharpGLTF.Schema2;
using Mesh = Korva.Rendering.Mesh;

namespace Vorn.Pack;

/// <summary>Joins the primitives of a glTF mesh into one mesh, with a sub-mesh for each.</summary>
internal static class GltfMesh
{
    public static Mesh Convert(IReadOnlyList<MeshPrimitive> primitives, Skin? skin)
    {
        // The arrays that are not empty must match Positions in length and order, since one index
        // addresses them all. Vertices without a colour become white.
        var data = new MeshData
        {
            Positions = Join(primitives, "POSITION", from => from.AsVector3Array().Select(GltfSpace.Point)),
            Normals = Join(primitives, "NORMAL", from => from.AsVector3Array().Select(GltfSpace.Point)),
            Uvs = Join(primitives, "TEXCOORD_0", from => from.AsVector2Array().Select(GltfSpace.Uv)),
            SecondUvs = Join(primitives, "TEXCOORD_1", from => from.AsVector2Array().Select(GltfSpace.Uv)),
            Colors = Join(primitives, "COLOR_0", from => from.AsColorArray().Select(ToColor), ToColor(Vector4.One)),
        };
        JoinTriangles(primitives, data);
        if (skin is not null)
            JoinSkin(primitives, skin, data);

        var mesh = new Mesh(data);
        // One primitive without normals is enough: Join has filled its share with zeros, so
        // normals are computed for the joined mesh.
        if (primitives.Any(primitive => primitive.GetVertexAccessor("NORMAL") is null))
            mesh.ComputeNormals();
        return mesh;
    }

    private static Color32 ToColor(Vector4 linear) => (Color32)GltfSpace.Color(linear);

    private static int VertexCount(MeshPrimitive primitive) => primitive.GetVertexAccessor("POSITION").Count;

    private static T[] Join<T>(
        IReadOnlyList<MeshPrimitive> primitives, string name, Func<Accessor, IEnumerable<T>> read, T absent = default)
        where T : struct
    {
        // An attribute that no primitive has stays empty. If only some have it, the others are
        // filled with the absent value, one for each vertex, to keep later vertices in place.
        if (primitives.All(primitive => primitive.GetVertexAccessor(name) is null))
            return [];
        return [.. primitives.SelectMany(primitive =>
            primitive.GetVertexAccessor(name) is { } from ? read(from) : Enumerable.Repeat(absent, VertexCount(primitive)))];
    }

    private static void JoinTriangles(IReadOnlyList<MeshPrimitive> primitives, MeshData data)
    {
        var (indices, subMeshes, firstVertex) = (new List<int>(), new List<SubMesh>(), 0);
        foreach (var primitive in primitives)
        {
            var start = indices.Count;
            // glTF's front faces wind the other way.
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
                indices.AddRange([firstVertex + a, firstVertex + c, firstVertex + b]);
            subMeshes.Add(new SubMesh(start, indices.Count - start));
            // Indices in a glTF primitive count from its own first vertex. After a primitive of 24
            // vertices, index 0 of the next becomes 24.
            firstVertex += VertexCount(primitive);
        }
        (data.Indices, data.SubMeshes) = ([.. indices], [.. subMeshes]);
    }

    private static void JoinSkin(IReadOnlyList<MeshPrimitive> primitives, Skin skin, MeshData data)
    {
        if (skin.JointsCount > Mesh.MaxBones)
            throw new InvalidDataException($"a skin has {skin.JointsCount} joints, and the limit is {Mesh.MaxBones}");
        // Primitives without joints or weights get zero vectors here, which HeaviestFirst turns
        // into a rigid binding to bone 0.
        var joints = Join(primitives, "JOINTS_0", from => from.AsVector4Array());
        var weights = Join(primitives, "WEIGHTS_0", from => from.AsVector4Array());
        data.BoneWeights = [.. joints.Zip(weights, HeaviestFirst)];
        // Bind poses follow the order of the skin's joints, because the joint numbers in the
        // vertices are indices into that list.
        data.BindPoses =
            [.. Enumerable.Range(0, skin.JointsCount).Select(i => GltfSpace.Matrix(skin.GetJoint(i).InverseBindMatrix))];
    }

    /// <summary>
    /// Sorts a vertex's four influences by weight and scales them to a sum of 1. Joints (5, 0, 7,
    /// 0) with weights (0.2, 0, 0.6, 0) sum to 0.8 and give bones 7, 5, 0, 0 with weights 0.75,
    /// 0.25, 0, 0.
    /// </summary>
    private static BoneWeights HeaviestFirst(Vector4 joints, Vector4 weights)
    {
        var sum = Vector4.Sum(weights);
        // Guards the division below against a vertex without weights.
        if (sum <= 0)
            return BoneWeights.Rigid(0);
        int[] order = [.. Enumerable.Range(0, 4).OrderByDescending(slot => weights[slot])];
        var sorted = new Vector4(weights[order[0]], weights[order[1]], weights[order[2]], weights[order[3]]);
        return new BoneWeights(sorted / sum, Bone(0), Bone(1), Bone(2), Bone(3));

        // A slot without weight gets bone 0, whatever joint number the file holds there.
        byte Bone(int rank) => sorted[rank] > 0 ? (byte)joints[order[rank]] : (byte)0;
    }
}
