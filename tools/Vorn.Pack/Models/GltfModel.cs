/*
 * Builds a template of scene objects from a glTF model, all within the constructor. It first makes
 * an object for each node of the chosen scene and records its transform in _nodes. Only then does
 * it add renderers, because a skinned mesh looks up the transforms of its joints there. Animation
 * clips follow, and the report comes after them because it counts what the earlier steps gathered.
 */
using System.Globalization;
using Korva;
using Korva.Animation;
using Korva.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Vorn.Pack;

/// <summary>The default scene of a glTF file as a template: an object for each node, under one root.</summary>
internal sealed class GltfModel
{
    private readonly Dictionary<Gltf.Node, Transform> _nodes = [];
    /// <summary>
    /// The skin is part of the key because the conversion uses it. Nodes that share both mesh and
    /// skin share one converted mesh, while the same mesh under another skin is converted again.
    /// </summary>
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> _meshes = [];
    private readonly ImportContext _context;
    private readonly GltfMaterials _materials;

    public GltfModel(ImportContext context, Gltf.ModelRoot model, SourceValue options)
    {
        (_context, _materials) = (context, new GltfMaterials(context, model, options));
        Root = SceneObject.CreateTemplate(context.Name);
        var scene = model.DefaultScene
            ?? (model.LogicalScenes is [var first, ..] ? first : throw context.Error("the model has no scene"));
        foreach (var node in scene.VisualChildren)
            AddNode(node, Root.Transform);
        // This waits until the walk is over, since a skin may name joints that the walk reaches
        // later than the node that wears it.
        foreach (var (node, transform) in _nodes.Where(pair => pair.Key.Mesh is not null))
            AddRenderer(node, transform.SceneObject);
        AnimationClip[] clips = [.. model.LogicalAnimations.Select(GltfClip.Convert)];
        foreach (var clip in clips)
            context.Add(clip, clip.Name);
        if (clips.Length > 0)
            Root.AddComponent<Animator>();

        Report(clips);
        foreach (var dropped in _materials.Dropped)
            context.Warn(dropped);
    }

    public SceneObject Root { get; }

    private void AddNode(Gltf.Node node, Transform parent)
    {
        var transform = _nodes[node] = new SceneObject(GltfFile.NameOf(node), parent).Transform;
        var pose = node.LocalTransform.GetDecomposed();
        // The scale needs no conversion: mirroring x before and after a scale along the axes
        // cancels out, as -1 * s * -1 = s.
        transform.SetLocalPose(GltfSpace.Point(pose.Translation), GltfSpace.Rotation(pose.Rotation), pose.Scale);
        foreach (var child in node.VisualChildren)
            AddNode(child, transform);
    }

    private void AddRenderer(Gltf.Node node, SceneObject item)
    {
        // Primitives that give no triangles, such as lines, are dropped. The mesh and the
        // materials both use this filtered list, which keeps them in step.
        var primitives = node.Mesh.Primitives.Where(primitive => primitive.GetTriangleIndices().Any()).ToList();
        if (primitives.Count == 0)
            return;
        if (!_meshes.TryGetValue((node.Mesh, node.Skin), out var mesh))
        {
            var name = string.IsNullOrEmpty(node.Mesh.Name) ? item.Name : node.Mesh.Name;
            _meshes[(node.Mesh, node.Skin)] = mesh = _context.Add(GltfMesh.Convert(primitives, node.Skin), name);
        }

        Renderer renderer = node.Skin is { } skin
            ? item.AddComponent<SkinnedMeshRenderer>(skinned =>
                (skinned.Mesh, skinned.Bones) = (mesh, [.. skin.Joints.Select(BoneOf)]))
            : item.AddComponent<MeshRenderer>(rigid => rigid.Mesh = mesh);
        renderer.SharedMaterials = [.. primitives.Select(primitive => _materials.For(primitive.Material))];
    }

    private void Report(AnimationClip[] clips)
    {
        // A joint that several skins share counts once: two skins over the same 20 joints report
        // 20.
        var joints = _nodes.Keys.Where(node => node.Skin is not null).SelectMany(node => node.Skin.Joints).Distinct().Count();
        var named = clips.Length > 0 ? $": {string.Join(", ", clips.Select(clip => clip.Name))}" : "";
        _context.Report($"{Count(_meshes.Count, "mesh", "meshes")}, {Count(joints, "joint", "joints")}, "
            + $"{Count(clips.Length, "clip", "clips")}{named}");

        static string Count(int count, string one, string many) =>
            string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? one : many)}");
    }

    /// <summary>
    /// A joint outside the chosen scene has no transform in _nodes, so the import fails here
    /// instead of leaving an empty bone.
    /// </summary>
    private Transform BoneOf(Gltf.Node joint) =>
        _nodes.GetValueOrDefault(joint) ?? throw _context.Error($"the joint \"{joint.Name}\" is not in the model's scene");
}
