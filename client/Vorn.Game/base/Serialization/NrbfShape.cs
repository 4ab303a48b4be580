/*
 * Describes one object as the type name, library and members that its class record needs. Of names
 * the type and MembersOf picks the members by type, using the names that NrbfReader looks for on
 * the way back. Only one level is described: member values stay ordinary objects, except a
 * dictionary's comparer, which is already a shape.
 */
using System.Collections;
using System.Runtime.Serialization;

namespace Vorn.VornEngine.Game;

/// <summary>An object as an MS-NRBF class record shows it. Collections take the members that other formatters expect.</summary>
/// <param name="Name">The type's name in the stream.</param>
/// <param name="Library">Null for a type of the runtime.</param>
/// <param name="Members">What the record holds, in order.</param>
internal sealed record NrbfShape(string Name, string? Library, (string Name, Type Type, object? Value)[] Members)
{
    public static NrbfShape Of(object value)
    {
        // Lets the ready-made comparer shape through; as a plain object it would be refused below.
        if (value is NrbfShape shape)
            return shape;
        var type = value.GetType();
        // A List of a game type still has a null library, as the list itself belongs to the
        // runtime; the item's library stands inside the name.
        return new(NrbfTypes.Name(type), NrbfTypes.IsSystem(type) ? null : NrbfTypes.Library(type), MembersOf(value, type));
    }

    /// <summary>
    /// Order matters: DateTime, TimeSpan and decimal are also in Primitives, and would otherwise
    /// get a lone m_value. Strings, arrays and bare objects reach the exception.
    /// </summary>
    private static (string, Type, object?)[] MembersOf(object value, Type type) => value switch
    {
        IList list when NrbfTypes.Is(type, typeof(List<>)) =>
            [Items("_items", list, type.GenericTypeArguments[0]), Member("_size", list.Count), Member("_version", 0)],
        IDictionary map when NrbfTypes.Is(type, typeof(Dictionary<,>)) =>
        [
            Member("Version", 0),
            ("Comparer", typeof(object), DefaultComparer(type.GenericTypeArguments[0])),
            Member("HashSize", map.Count),
            Items("KeyValuePairs", map, typeof(KeyValuePair<,>).MakeGenericType(type.GenericTypeArguments)),
        ],
        DateTime time => [Member("ticks", time.Ticks), Member("dateData", (ulong)NrbfWriter.DateData(time))],
        TimeSpan span => [Member("_ticks", span.Ticks)],
        decimal number when decimal.GetBits(number) is [var lo, var mid, var hi, var flags] =>
            [Member("flags", flags), Member("hi", hi), Member("lo", lo), Member("mid", mid)],
        _ when NrbfTypes.Primitives.ContainsKey(type) => [Member("m_value", value)],
        _ when NrbfTypes.IsData(type) || NrbfTypes.Is(type, typeof(KeyValuePair<,>)) =>
            [.. NrbfTypes.Fields(type).Select(member => (member.Name, member.Field.FieldType, member.Field.GetValue(value)))],
        _ => throw new SerializationException($"The type {type} cannot be serialised."),
    };

    private static (string, Type, object?) Member(string name, object value) => (name, value.GetType(), value);

    private static (string, Type, object?) Items(string name, ICollection collection, Type itemType)
    {
        // Exactly as long as the collection, without a list's spare capacity, so _size equals the
        // length of _items.
        var items = Array.CreateInstance(itemType, collection.Count);
        collection.CopyTo(items, 0);
        return Member(name, items);
    }

    private static NrbfShape DefaultComparer(Type key)
    {
        // An int key gives GenericEqualityComparer, an enum key, which lacks IEquatable,
        // ObjectEqualityComparer.
        var kind = key.IsAssignableTo(typeof(IEquatable<>).MakeGenericType(key)) ? "Generic" : "Object";
        return new(NrbfTypes.Name($"System.Collections.Generic.{kind}EqualityComparer`1", key), null, []);
    }
}
