/*
 * Works in two passes over one map from originals to copies. CopyShape first builds the objects
 * and attaches their components, and only then are the components' fields filled, because a field
 * may refer to any part of the hierarchy, even one that comes later. References within the
 * hierarchy thus lead to the copies, while those to anything outside are kept.
 */
using System.Collections;

namespace Korva;

/// <summary>Copies a hierarchy with its components' serialized state into a new template.</summary>
internal sealed class HierarchyCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _copies = [];

    public static SceneObject Copy(SceneObject original)
    {
        var copier = new HierarchyCopier();
        var root = SceneObject.CreateTemplate(original.Name);
        copier.CopyShape(original, root);
        foreach (var (source, copy) in copier._copies)
        {
            // Scene objects are in the map only as targets of references; CopyShape has already
            // set their state.
            if (source is Component component)
                ((Component)copier.CopyFields(source, copy)).OnCopied(component);
        }
        return root;
    }

    private void CopyShape(SceneObject source, SceneObject copy)
    {
        _copies[source] = copy;
        (copy.Tag, copy.Layer) = (source.Tag, source.Layer);
        copy.SetActive(source.ActiveSelf);
        foreach (var component in source.Components)
            _copies[component] = copy.AttachAlone(component.GetType());
        foreach (var child in source.Transform.Children)
            CopyShape(child.Owner, new SceneObject(child.Name, copy.Transform));
    }

    private object CopyFields(object source, object copy)
    {
        var fields = SerializedFields.Of(source.GetType());
        for (var i = 0; i < fields.Count; i++)
            fields[i].Field.SetValue(copy, CopyValue(fields[i].Field.GetValue(source)));
        return copy;
    }

    /// <summary>
    /// The order matters: an array is also an IList, but has to be cloned. A plain object is not
    /// entered in the map, so two fields that share one get a copy each.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or Enum or Vector2 or Vector3 or Vector4 or Quaternion or Matrix4x4 or Color => value,
        EngineObject reference => _copies.GetValueOrDefault(reference, reference),
        Array array => CopyItems((Array)array.Clone()),
        IList list => CopyItems((IList)Activator.CreateInstance(list.GetType(), list)!),

        // The box is a copy already; only the references in it have to follow.
        ValueType => CopyFields(value, value),
        _ => CopyFields(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
    };

    /// <summary>
    /// The new list still holds the original's elements, so each is replaced in place.
    /// </summary>
    private IList CopyItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i]);
        return items;
    }
}
