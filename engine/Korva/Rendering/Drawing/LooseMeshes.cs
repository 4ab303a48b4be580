/*
 * Keeps meshes with their layers until Clear, and offers them to each draw list that asks. Submit
 * culls a mesh as a whole, then adds one draw for each sub-mesh.
 */
using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>The meshes that are drawn for this frame only.</summary>
internal sealed class LooseMeshes
{
    private readonly List<(Draw Draw, int Layer)> _meshes = [];

    public void Add(in Draw draw, int layer) => _meshes.Add((draw, layer));

    public void Clear() => _meshes.Clear();

    public void Submit(DrawList list, in Culler culler)
    {
        var sortingLayer = SortingLayers.IndexOf(SortingLayers.Default);
        foreach (var (whole, layer) in CollectionsMarshal.AsSpan(_meshes))
        {
            var box = whole.Mesh.Bounds.Transformed(whole.Transform);
            // All sub-meshes share this order, with the depth of the whole box's centre, so
            // transparent ones keep their sequence.
            var order = new DrawOrder(sortingLayer, 0, whole.Material.Queue, list.DepthOf(box.Center));
            if (!culler.Sees(layer) || !culler.Sees(layer, box, order.Depth))
                continue;
            for (var i = 0; i < whole.Mesh.SubMeshCount; i++)
                list.Add(whole with { SubMesh = i }, order);
        }
    }
}
