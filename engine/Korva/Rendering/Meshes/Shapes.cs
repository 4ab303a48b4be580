namespace Korva.Rendering;

/// <summary>Makes simple meshes, one unit across and centred on the origin.</summary>
public static class Shapes
{
    /// <summary>A square in the xy plane that faces -z, which is towards a camera with no rotation.</summary>
    public static Mesh Quad() => Faces("Quad", 0, [-Vector3.UnitZ]);

    public static Mesh Cube() =>
        Faces("Cube", 0.5f, [-Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.Up, Vector3.Up]);

    private static Mesh Faces(string name, float offset, Vector3[] normals)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        var data = new MeshData
        {
            Positions = [.. normals.SelectMany(normal => corners.Select(corner => normal * offset + OnFace(normal, corner)))],
            Normals = [.. normals.SelectMany(normal => corners.Select(_ => normal))],
            Uvs = [.. normals.SelectMany(_ => corners)],
            Indices = [.. normals.SelectMany((_, face) => triangles.Select(index => face * corners.Length + index))],
        };
        return new Mesh(data) { Name = name };
    }

    private static Vector3 OnFace(Vector3 normal, Vector2 corner)
    {
        var up = normal.Y == 0 ? Vector3.Up : Vector3.UnitZ;
        return Vector3.Cross(normal, up) * (corner.X - 0.5f) + up * (corner.Y - 0.5f);
    }
}
