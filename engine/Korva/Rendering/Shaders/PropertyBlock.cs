/*
 * Keeps the values in a flat list, searched from the start by id. The typed setters go through
 * Set, which replaces an entry with the same id, so an id occurs at most once. The typed getters
 * rest on TryGet, whose default result supplies the zero or null of an unset property.
 */
using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>
/// A set of shader values: a renderer's overrides, a material's own, or the globals. What is not set reads as zero.
/// </summary>
public sealed class PropertyBlock
{
    private readonly List<PropertyValue> _values = [];

    /// <summary>
    /// A view of the list's own storage, not a copy, so don't hold it across a Set that may add an
    /// entry.
    /// </summary>
    public ReadOnlySpan<PropertyValue> Values => CollectionsMarshal.AsSpan(_values);

    public bool IsEmpty => _values.Count == 0;

    public bool Has(PropertyId id) => IndexOf(id) >= 0;

    /// <summary>
    /// Reads X whatever the kind: a vector (2, 5, 0, 0) gives 2.
    /// </summary>
    public float GetFloat(PropertyId id) => GetVector(id).X;

    public Vector4 GetVector(PropertyId id) => TryGet(id, out var value) ? value.Vector : default;

    public Color GetColor(PropertyId id) => (Color)GetVector(id);

    public Texture? GetTexture(PropertyId id) => TryGet(id, out var value) ? value.Texture : null;

    public void SetFloat(PropertyId id, float value) => Set(new(id, PropertyKind.Float, new Vector4(value, 0, 0, 0)));

    public void SetVector(PropertyId id, Vector4 value) => Set(new(id, PropertyKind.Vector, value));

    public void SetColor(PropertyId id, Color value) => Set(new(id, PropertyKind.Color, (Vector4)value));

    /// <summary>
    /// Null is stored as an entry too, so Has then returns true.
    /// </summary>
    public void SetTexture(PropertyId id, Texture? value) => Set(new(id, PropertyKind.Texture, default, value));

    public bool TryGet(PropertyId id, out PropertyValue value)
    {
        var index = IndexOf(id);
        value = index < 0 ? default : _values[index];
        return index >= 0;
    }

    public void Set(PropertyValue value)
    {
        var index = IndexOf(value.Id);
        if (index < 0)
            _values.Add(value);
        else
            _values[index] = value;
    }

    public void Clear() => _values.Clear();

    public void CopyFrom(PropertyBlock source)
    {
        // Without this check, the Clear below would empty the source before it is read.
        if (source == this)
            return;
        _values.Clear();
        _values.AddRange(source.Values);
    }

    private int IndexOf(PropertyId id)
    {
        var values = Values;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i].Id == id)
                return i;
        }
        return -1;
    }
}
