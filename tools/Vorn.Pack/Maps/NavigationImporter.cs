using Korva;
using Korva.Navigation;
using SharpGLTF.Schema2;

namespace Vorn.Pack;

/// <summary>Makes navigation data of all the triangles in a glTF scene. A triangle's material names its area.</summary>
internal sealed class NavigationImporter() : Importer(".nav.glb", ".nav.gltf")
{
    // Rays that look for the ground start from the top of the bounds, which must lie above it even on a flat map.
    private static readonly Vector3 Clearance = new(0, 4, 0);

    public override EngineObject Import(ImportContext context)
    {
        var (vertices, indices, areas) = (new List<Vector3>(), new List<int>(), new List<byte>());
        foreach (var node in Node.Flatten(GltfFile.Read(context, context.Path).DefaultScene))
        {
            foreach (var primitive in node.Mesh?.Primitives ?? [])
            {
                var (first, area, pose) = (vertices.Count, AreaOf(primitive.Material?.Name, context.Error), node.WorldMatrix);
                var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
                vertices.AddRange(positions.Select(position => GltfSpace.Point(Vector3.Transform(position, pose))));
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                {
                    indices.AddRange(first + a, first + c, first + b);
                    areas.Add((byte)area);
                }
            }
        }
        if (areas.Count == 0)
            throw context.Error("it has no triangles");

        var data = new NavigationData([.. vertices], [.. indices], [.. areas]);
        data.SourceBounds = data.SourceBounds with { Size = data.SourceBounds.Size + Clearance };
        return data;
    }

    /// <summary>No name at all means walkable ground.</summary>
    internal static int AreaOf(string? name, Func<string, SourceException> error) =>
        string.IsNullOrEmpty(name) ? 0
        : NavigationAreas.IndexOf(name) is var area and not NavigationAreas.Unknown ? area
        : throw error($"\"{name}\" is none of the areas {string.Join(", ", NavigationAreas.Names)}");
}
