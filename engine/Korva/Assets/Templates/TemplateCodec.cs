/*
 * Members are numbered by position: an object, its components, then each child's subtree.
 * WriteShape and Build must walk in this same order, because neither the numbers nor the owners of
 * the states are written. Read decodes everything first and returns a function that creates the
 * objects, then fills in their components.
 */
namespace Korva.Assets;

/// <summary>
/// Stores a hierarchy: first its shape, so that any field can refer to any part of it, then the components' state.
/// </summary>
internal sealed class TemplateCodec : AssetCodec<SceneObject>
{
    // The scene graph is walked recursively.
    private const int DeepestObject = 200;

    public override void Write(SceneObject asset, AssetWriter writer)
    {
        var members = new Dictionary<EngineObject, int>();
        WriteShape(asset, writer, members);
        var state = new StateWriter(writer, members);
        // Sorted by number because a dictionary promises no order, and the reader matches states
        // to components by position alone.
        foreach (var component in members.OrderBy(member => member.Value).Select(member => member.Key).OfType<Component>())
            state.WriteFields(component);
    }

    public override Func<SceneObject> Read(AssetReader reader)
    {
        var shape = ReadShape(reader, 0);
        // ToArray makes the reading happen now, while the reader stands just behind the shape, and
        // lets the returned function reuse the result.
        var states = Enumerable.Range(0, shape.ComponentCount).Select(_ => new StoredState(reader)).ToArray();
        return () =>
        {
            var root = SceneObject.CreateTemplate(shape.Name);
            try
            {
                var members = new List<EngineObject>();
                Build(shape, root, members);
                // Both sequences have ComponentCount entries in the same order, so each component
                // meets its own state.
                foreach (var (component, state) in members.OfType<Component>().Zip(states))
                    state.ApplyTo(component, members);
                return root;
            }
            catch
            {
                // Removes the half-built hierarchy before the error goes on to the caller.
                root.DestroyNow();
                throw;
            }
        };
    }

    private static void WriteShape(SceneObject item, AssetWriter writer, Dictionary<EngineObject, int> members)
    {
        // The count before adding is the number: a root with two components gets 0, they get 1 and
        // 2, and its first child gets 3.
        members.Add(item, members.Count);
        writer.WriteString(item.Name);
        writer.WriteString(item.Tag);
        writer.WriteCount(item.Layer);
        writer.Write(item.ActiveSelf);
        writer.WriteList(item.Components.ToArray(), component =>
        {
            members.Add(component, members.Count);
            writer.WriteString(TypeNames.Of(component.GetType()));
        });
        writer.WriteList(item.Transform.Children.ToArray(), child => WriteShape(child.SceneObject, writer, members));
    }

    private static Shape ReadShape(AssetReader reader, int depth)
    {
        ByteReader.Require(depth < DeepestObject, "objects are nested too deeply");
        // Arguments are evaluated from left to right, so their order here must stay that of the
        // writes in WriteShape.
        return new Shape(
            reader.ReadString(), reader.ReadString(), reader.ReadCount(), reader.ReadFlag(),
            reader.ReadList(() => TypeNames.Find<Component>(reader.ReadString())),
            reader.ReadList(() => ReadShape(reader, depth + 1)));
    }

    private static void Build(Shape shape, SceneObject item, List<EngineObject> members)
    {
        members.Add(item);
        (item.Tag, item.Layer) = (shape.Tag, shape.Layer);
        item.SetActive(shape.IsActive);
        foreach (var type in shape.Components)
            members.Add(item.AttachAlone(type));
        foreach (var child in shape.Children)
            Build(child, new SceneObject(child.Name, item.Transform), members);
    }

    private sealed record Shape(string Name, string Tag, int Layer, bool IsActive, Type[] Components, Shape[] Children)
    {
        /// <summary>
        /// Covers the whole subtree: two components here and one on each of two children make 4,
        /// the number of states to read.
        /// </summary>
        public int ComponentCount => Components.Length + Children.Sum(child => child.ComponentCount);
    }
}
