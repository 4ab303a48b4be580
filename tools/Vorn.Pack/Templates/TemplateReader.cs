/*
 * Turns a tree of JSON nodes into scene objects in two passes. Create makes an object, new or
 * copied from another template, and gives it to Amend, which applies the node's keys, adds
 * components and goes on into overrides and children. Poses and component fields are only queued
 * in _fills on the way; Read runs that queue in order once the tree stands. The queue is not
 * emptied afterwards, so an instance serves a single Read.
 */
using Korva;

namespace Vorn.Pack;

/// <summary>
/// Builds a hierarchy from JSON. Fields are set once all of it stands, so that they can refer to any part of it.
/// </summary>
internal sealed class TemplateReader
{
    private static readonly string[] Keywords =
        ["name", "from", "active", "layer", "tag", "position", "rotation", "scale", "children", "overrides"];

    private readonly ImportContext _context;
    private readonly List<Action> _fills = [];

    private TemplateReader(ImportContext context) => _context = context;

    public static SceneObject Read(ImportContext context, SourceValue root)
    {
        var reader = new TemplateReader(context);
        var template = reader.Create(root, context.Name, null);
        reader._fills.ForEach(fill => fill());
        return template;
    }

    /// <summary>
    /// "Light" counts as a component and "light" does not; the keywords start in lower case, so the
    /// two cannot collide.
    /// </summary>
    private static bool IsComponent(SourceValue member) => member.Name is [var first, ..] && !char.IsLower(first);

    private SceneObject Create(SourceValue node, string name, Transform? parent)
    {
        var item = node["from"] is { } from
            ? _context.Resolve<SceneObject>(from).CopyAsTemplate()
            : SceneObject.CreateTemplate(name);
        item.Name = name;
        item.Transform.SetParent(parent, keepWorldPose: false);
        // Amend runs later, so a "layer" in the node still beats the one inherited here.
        if (parent is not null && item.Layer == Layers.Default)
            SetLayer(item, parent.SceneObject.Layer);
        Amend(item, node);
        return item;
    }

    private void Amend(SceneObject item, SourceValue node)
    {
        node.Allow([.. Keywords, .. node.Members.Where(IsComponent).Select(member => member.Name)]);
        // A key that is absent keeps the present value, which lets an override state only what it
        // changes.
        item.Name = node["name"]?.Text ?? item.Name;
        item.Tag = node["tag"]?.Text ?? item.Tag;
        item.SetActive(node["active"]?.Flag ?? item.ActiveSelf);
        if (node["layer"] is { } layer)
            SetLayer(item, ValueReader.Layer(layer));

        // Queued ahead of the component fields, so that what is written under a Transform
        // component is applied after these keys.
        _fills.Add(() => Place(item, node));
        foreach (var member in node.Members.Where(IsComponent))
            AddComponents(item, member);
        // Overrides come before this node's own children are created, so their paths reach what
        // "from" brought in, not those children.
        foreach (var change in node["overrides"]?.Members ?? [])
            Override(item, change);
        // {"Lid": {}} and [{"name": "Lid"}] both make a child called Lid; array items have no
        // member name, so they must carry "name".
        foreach (var child in node["children"] is { } children ? children.IsArray ? children.Items : children.Members : [])
            Create(child, child.Name == "" ? child.Required("name").Text : child.Name, item.Transform);
    }

    /// <summary>What lies under the object follows, unless it has a layer of its own.</summary>
    private static void SetLayer(SceneObject item, int layer)
    {
        // Kept because the loop changes layers as it goes: when 0 becomes 3, a descendant on 0
        // moves to 3 and one on 5 stays.
        var former = item.Layer;
        foreach (var transform in item.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (transform.SceneObject.Layer == former)
                transform.SceneObject.Layer = layer;
        }
    }

    private void Place(SceneObject item, SourceValue node)
    {
        // A later null override may have destroyed the object after this step was queued.
        if (!item.IsAlive)
            return;
        if (node["position"] is { } position)
            item.Transform.LocalPosition = _context.Read<Vector3>(position);
        if (node["rotation"] is { } rotation)
            item.Transform.LocalRotation = _context.Read<Quaternion>(rotation);
        if (node["scale"] is { } scale)
            item.Transform.LocalScale = _context.Read<Vector3>(scale);
    }

    private void Override(SceneObject item, SourceValue change)
    {
        var target = item.Transform.Find(change.Name)?.SceneObject
            ?? throw change.Error(
                $"there is no object \"{change.Name}\" to override{Spelling.Hint(change.Name, PathsUnder(item.Transform))}");
        if (change.IsNull)
            target.DestroyNow();
        else
            Amend(target, change["from"] is { } from ? throw from.Error("an override cannot have \"from\"") : change);
    }

    private static IEnumerable<string> PathsUnder(Transform parent) =>
        parent.Children.ToArray()
            .SelectMany(child => PathsUnder(child).Select(path => $"{child.Name}/{path}").Prepend(child.Name));

    /// <summary>
    /// Changes the components of that type that the object has and adds those that it lacks; null removes them.
    /// </summary>
    private void AddComponents(SceneObject item, SourceValue member)
    {
        var type = KnownTypes.Find<Component>(member, "component");
        var present = item.GetComponents(type).FindAll(component => component.GetType() == type);
        if (member.IsNull)
        {
            if (present.Count == 0 || present[0] is Transform)
                throw member.Error($"\"{item.Name}\" has no {type.Name} that can be removed");
            present.ForEach(component => component.DestroyNow());
            return;
        }
        // Entries pair with present components by position: with one present, a list of two
        // changes the first and adds a second. Present components beyond the list stay as they
        // are.
        foreach (var (index, fields) in (member.IsArray ? member.Items : [member]).Index())
        {
            var component = present.ElementAtOrDefault(index) ?? item.AddComponent(type);
            _fills.Add(() =>
                new ValueReader(_context, item).Fill(component is Transform ? item.Transform : component, fields.Members));
        }
    }
}
