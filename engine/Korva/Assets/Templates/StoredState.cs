/*
 * Turns tagged values from an asset file into a tree of plain values, then copies that tree onto a
 * live object by reflection. The constructor reads everything at once, so ApplyTo no longer needs
 * the reader. References to other members stay mere numbers until ApplyTo receives the list that
 * they index. Nested records are StoredState objects themselves, so Restore and ApplyTo call each
 * other down the tree.
 */
using System.Collections;
using System.Globalization;

namespace Korva.Assets;

/// <summary>
/// An object's serialized state as a <see cref="StateWriter"/> wrote it: decoded on any thread, applied on the main.
/// </summary>
internal sealed class StoredState
{
    /// <summary>
    /// Kept in stream order, since IndexOf tries a field's position before its name.
    /// </summary>
    private readonly (string Name, object? Value)[] _fields;

    public StoredState(AssetReader reader, int depth = 0) =>
        _fields = reader.ReadList(() => (reader.ReadString(), ReadValue(reader, depth + 1)));

    /// <summary>Fields that the type no longer has are passed over, and new ones keep their defaults.</summary>
    public object ApplyTo(object target, IReadOnlyList<EngineObject> members)
    {
        // The index counts the type's present fields and serves only as a first guess at the
        // stored position.
        foreach (var field in SerializedFields.Stored(target.GetType()).Index())
        {
            if (IndexOf(field.Item.Name, field.Index) is >= 0 and var stored)
                field.Item.Field.SetValue(target, Restore(_fields[stored].Value, field.Item.Field.FieldType, members));
        }
        // A record may be a struct, in which case the target is a box: SetValue changes the box,
        // and Restore passes it on.
        return target;
    }

    private static object? ReadValue(AssetReader reader, int depth)
    {
        // Checked before each value, because running out of stack through recursion could not be
        // caught.
        ByteReader.Require(depth <= 2 * StateWriter.DeepestValue, "values are nested too deeply");
        // The cast in the last arm makes object the type of the whole switch, so a long is boxed
        // as a long and not widened to a common number type. Restore tells values apart by those
        // types.
        return reader.ReadEnum<ValueTag>() switch
        {
            ValueTag.Integer => reader.Read<long>(),
            ValueTag.Single => reader.Read<float>(),
            ValueTag.Double => reader.Read<double>(),
            ValueTag.Text => reader.ReadString(),
            ValueTag.Bytes => reader.ReadArray<byte>(),
            ValueTag.List => reader.ReadList(() => ReadValue(reader, depth + 1)),
            ValueTag.Record => new StoredState(reader, depth),
            ValueTag.Asset => reader.ReadReference<EngineObject>(),
            ValueTag.Member => new Member(reader.Read<int>()),
            _ => (object?)null,
        };
    }

    private static object? Restore(object? value, Type declared, IReadOnlyList<EngineObject> members)
    {
        // A filled int? is boxed as a plain int, so the underlying type is the one to compare and
        // convert to.
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        // The order of the arms matters. A ulong above long.MaxValue is held as a negative long,
        // which ChangeType would refuse, so the cast comes first: -1 gives 18446744073709551615.
        // Other numbers are range-checked, so 300 for a byte field throws.
        return value switch
        {
            null => null,
            Member member => Fit(members[member.Number], type),
            Reference<EngineObject> asset => Fit(asset.Value, type),
            _ when value.GetType() == type => value,
            long number when type.IsEnum => Enum.ToObject(type, number),
            long number when type == typeof(ulong) => (ulong)number,
            long or float or double when type.IsPrimitive => Convert.ChangeType(value, type, CultureInfo.InvariantCulture),
            object?[] items when SerializedFields.ElementOf(type) is { } element => RestoreList(items, type, element, members),
            StoredState state when SerializedFields.IsRecord(type) =>
                state.ApplyTo(Activator.CreateInstance(type, nonPublic: true)!, members),
            _ => throw new InvalidDataException($"a field of type {type.Name} was stored as something else"),
        };
    }

    private static object RestoreList(object?[] items, Type type, Type element, IReadOnlyList<EngineObject> members)
    {
        IList array = Array.CreateInstance(element, items.Length);
        for (var i = 0; i < items.Length; i++)
            array[i] = Restore(items[i], element, members);
        // Types other than arrays are built by a constructor that takes the array as its one
        // argument, as List<int> does with an int[].
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;
    }

    /// <summary>
    /// If the field wants a component but the value is an object, that object's component of the
    /// type is taken; failing that, the field becomes null.
    /// </summary>
    private static EngineObject? Fit(EngineObject? target, Type type) =>
        type.IsInstanceOfType(target) ? target : (target as SceneObject)?.GetComponent(type);

    // Its own place first: that is quick, and tells apart two private fields of one name in a class and its base.
    private int IndexOf(string name, int expected)
    {
        if (expected < _fields.Length && _fields[expected].Name == name)
            return expected;
        for (var i = 0; i < _fields.Length; i++)
        {
            if (_fields[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// A type of its own keeps a member's number distinct from a stored integer in Restore.
    /// </summary>
    private sealed record Member(int Number);
}
