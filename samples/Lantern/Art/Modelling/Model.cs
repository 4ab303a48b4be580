/*
 * Collects nodes, meshes and animations in one glTF document, which ToGlb turns into bytes.
 * AddNode registers a node under its name, Add and AddSkin hang a mesh on such a node, and Add
 * with a clip animates nodes that exist. Names are looked up at once, so a parent must come before
 * its children, bones before their skin and nodes before their clip, or the lookup throws.
 * CreateMesh welds a shape's facets into vertices and indices, and GltfSpace converts from the
 * engine's space on the way out.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Korva;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Vorn.Pack;

namespace Lantern.Art.Modelling;

/// <summary>
/// Writes shapes, bones and clips as a glTF file. Everything is given in the model's own space, at rest, and nodes are known by
/// their names. A material is only a name, for the import options to replace; left alone, it is the engine's Diffuse.
/// </summary>
internal sealed class Model
{
    private const string PlainMaterial = "Plain";
    private const int KeysPerSecond = 24;

    private readonly ModelRoot _root = ModelRoot.CreateModel();
    /// <summary>
    /// Names are unique across bones, shapes and skins: adding one twice throws.
    /// </summary>
    private readonly Dictionary<string, Node> _nodes = [];

    /// <summary>Adds a node with nothing to see: a bone, a socket or a group.</summary>
    public Model AddNode(string name, Vector3 pivot = default, string? parent = null)
    {
        var node = parent is null ? _root.UseScene(0).CreateNode(name) : _nodes[parent].CreateNode(name);
        // The pivot is in the model's space, not the parent's, so the world matrix is set and the
        // library derives the local one.
        node.WorldMatrix = Matrix4x4.CreateTranslation(GltfSpace.Point(pivot));
        _nodes.Add(name, node);
        return this;
    }

    /// <summary>Adds a rigid shape, which turns about its pivot.</summary>
    public Model Add(string name, Shape shape, string material = PlainMaterial, Vector3 pivot = default, string? parent = null)
    {
        AddNode(name, pivot, parent);
        // The node already stands at the pivot, so the shape is moved back by it. A corner at X 5
        // with a pivot at 2 is stored as 3 and still shows at 5.
        _nodes[name].Mesh = CreateMesh(name, shape.At(-pivot), material, []);
        return this;
    }

    /// <summary>Adds a shape whose facets follow the nodes that <see cref="Shape.OnBone"/> has named.</summary>
    public Model AddSkin(string name, Shape shape, string material = PlainMaterial)
    {
        // Copied before AddNode below, which adds a node without a mesh that would itself pass for
        // a bone. The joints and the names given to CreateMesh are filtered from this one list, so
        // an index means the same bone in both.
        var bones = _nodes.Keys.ToList();
        var skin = _root.CreateSkin(name);
        skin.BindJoints(Matrix4x4.Identity, [.. bones.Where(IsBone).Select(bone => _nodes[bone])]);
        AddNode(name);
        _nodes[name].Mesh = CreateMesh(name, shape, material, [.. bones.Where(IsBone)]);
        _nodes[name].Skin = skin;
        return this;

        // Sockets and groups count as bones too, having no mesh.
        bool IsBone(string node) => _nodes[node].Mesh is null;
    }

    public Model Add(Clip clip)
    {
        var animation = _root.CreateAnimation(clip.Name);
        foreach (var (node, turn) in clip.Turns)
            animation.CreateRotationChannel(_nodes[node], Keys(clip, at => GltfSpace.Rotation(Quaternion.FromEuler(turn(at)))));
        foreach (var (node, move) in clip.Moves)
        {
            // A channel replaces the node's translation, so the offset is added to the place at
            // rest, relative to the parent.
            var rest = _nodes[node].LocalMatrix.Translation;
            animation.CreateTranslationChannel(_nodes[node], Keys(clip, at => rest + GltfSpace.Point(move(at))));
        }
        // Events go into the animation's extras, with the phase turned into seconds: 0.5 of a 14
        // second clip is 7.
        var events = clip.Events.Select(cue =>
            new JsonObject { ["time"] = cue.Phase * clip.Seconds, ["method"] = cue.Method, ["argument"] = cue.Argument });
        animation.Extras = new JsonObject { ["events"] = new JsonArray([.. events]) };
        return this;
    }

    public byte[] ToGlb()
    {
        _root.DefaultScene = _root.UseScene(0);
        return [.. _root.WriteGLB()];
    }

    /// <summary>
    /// Samples both ends, so there is one key more than steps: 14 seconds give 336 steps and 337
    /// keys. Rounding up keeps the last key exactly at the clip's end. Seconds must be above zero,
    /// or the phase would be 0 / 0.
    /// </summary>
    private static Dictionary<float, T> Keys<T>(Clip clip, Func<float, T> valueAt)
    {
        var steps = MathF.Ceiling(clip.Seconds * KeysPerSecond);
        return Enumerable.Range(0, (int)steps + 1).ToDictionary(i => i / steps * clip.Seconds, i => valueAt(i / steps));
    }

    private Mesh CreateMesh(string name, Shape shape, string material, List<string> bones)
    {
        var (vertices, indices) = Weld(shape);
        var mesh = _root.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        // Reused by name, so shapes with the same material name share one material.
        primitive.Material =
            _root.LogicalMaterials.FirstOrDefault(known => known.Name == material) ?? _root.CreateMaterial(material);
        primitive.IndexAccessor = _root.CreateAccessor();
        primitive.IndexAccessor.SetIndexData(
            Store(indices, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);

        Attach("POSITION", AttributeFormat.Float3, vertex => GltfSpace.Point(vertex.Corner.Position));
        Attach("NORMAL", AttributeFormat.Float3, vertex => GltfSpace.Point(vertex.Normal));
        Attach("COLOR_0", AttributeFormat.Float4, vertex => Linear(vertex.Corner.Color));
        if (vertices.Any(vertex => vertex.Corner.Uv != default))
            Attach("TEXCOORD_0", AttributeFormat.Float2, vertex => GltfSpace.Uv(vertex.Corner.Uv));
        if (bones.Count > 0)
        {
            // The four bytes of the int fill the four joint slots, lowest first: bone 3 becomes 3,
            // 0, 0, 0. That holds for indices up to 255. The weights give the first slot
            // everything, so a vertex follows one bone rigidly.
            Attach("JOINTS_0", new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE), vertex => IndexOf(vertex.Bone));
            Attach("WEIGHTS_0", AttributeFormat.Float4, _ => new Vector4(1, 0, 0, 0));
        }
        return mesh;

        // A facet without a bone follows the first one; an unknown name throws.
        int IndexOf(string? bone) =>
            bones.IndexOf(bone ?? bones[0]) is >= 0 and var index
                ? index
                : throw new ArgumentException($"There is no bone {bone}.");

        // T must have the very layout that format describes, since Store copies its raw bytes.
        void Attach<T>(string attribute, AttributeFormat format, Func<Vertex, T> read) where T : struct
        {
            var accessor = _root.CreateAccessor();
            var values = Store(Array.ConvertAll(vertices, read.Invoke), BufferMode.ARRAY_BUFFER);
            accessor.SetVertexData(values, 0, vertices.Length, format);
            primitive.SetVertexAccessor(attribute, accessor);
        }
    }

    /// <summary>
    /// Corners merge only if position, colour, Uv, normal and bone all agree, so edges stay sharp.
    /// A plain square of two triangles yields 4 vertices and 6 indices. Facets without area are
    /// dropped, as they have no normal.
    /// </summary>
    private static (Vertex[] Vertices, int[] Indices) Weld(Shape shape)
    {
        var (numbers, indices) = (new OrderedDictionary<Vertex, int>(), new List<int>());
        foreach (var facet in shape.Facets.Where(facet => facet.Normal != Vector3.Zero))
        {
            // Rounded, so that the facets of one face share their corners. glTF's front faces wind the other way.
            var normal = Vector3.Round(facet.Normal * 1000).Normalized;
            foreach (var vertex in facet.Flipped.Corners.Select(corner => new Vertex(corner, normal, facet.Bone)))
            {
                // The count is the next free number, and a known vertex keeps its old one. The
                // dictionary holds insertion order, so a number is also the vertex's position
                // among the keys.
                numbers.TryAdd(vertex, numbers.Count);
                indices.Add(numbers[vertex]);
            }
        }
        return ([.. numbers.Keys], [.. indices]);
    }

    private BufferView Store<T>(T[] values, BufferMode mode) where T : struct =>
        _root.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), target: mode);

    /// <summary>
    /// glTF wants linear vertex colours, so the sRGB curve is undone: 0.5 becomes about 0.21. Alpha
    /// is only clamped.
    /// </summary>
    private static Vector4 Linear(Color color)
    {
        static float Decode(float shown) => shown <= 0.04045f ? shown / 12.92f : (float)Math.Pow((shown + 0.055) / 1.055, 2.4);
        return Vector4.Clamp(new(Decode(color.R), Decode(color.G), Decode(color.B), color.A), Vector4.Zero, Vector4.One);
    }

    private readonly record struct Vertex(Corner Corner, Vector3 Normal, string? Bone);
}
