using System.Collections.Concurrent;
using System.Reflection;

namespace Korva;

/// <summary>
/// Says what a type's serialized state is: its writable public fields and its fields marked <see cref="SerializedAttribute"/>,
/// unless they are marked <see cref="NonSerializedAttribute"/> or of a type that cannot be stored.
/// </summary>
public static class SerializedFields
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, SerializedField[]> Known = [];
    private static readonly ConcurrentDictionary<Type, SerializedField[]> Whole = [];

    /// <summary>Those of base classes first. A name is the field's without a leading underscore, or its property's.</summary>
    public static IReadOnlyList<SerializedField> Of(Type type) => Known.GetOrAdd(type, Collect);

    /// <summary>What a bundle holds of a type. A struct is copied whole, so of one that is every field.</summary>
    public static IReadOnlyList<SerializedField> Stored(Type type) =>
        type.IsValueType ? Whole.GetOrAdd(type, CollectAll) : Of(type);

    /// <summary>Whether a value of the type is stored as its fields.</summary>
    public static bool IsRecord(Type type) =>
        CanStore(type) && ElementOf(type) is null && type is { IsPrimitive: false, IsEnum: false }
        && type != typeof(string) && !type.IsAssignableTo(typeof(EngineObject));

    /// <summary>The element type of an array or a list, else none.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    /// <summary>Values, strings, engine objects, our own classes marked [Serializable], and arrays and lists of these.</summary>
    public static bool CanStore(Type type)
    {
        if (ElementOf(type) is { } element)
            return CanStore(element);
        if (type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(EngineObject)))
            return true;
        return !type.IsAbstract
            && type.IsDefined(typeof(SerializableAttribute))
            && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;
    }

    private static SerializedField[] Collect(Type type) =>
    [
        .. type.BaseType is null ? [] : Of(type.BaseType),
        .. type.GetFields(Declared).Where(IsSerialized).OrderBy(field => field.MetadataToken)
            .Select(field => new SerializedField(NameOf(field), field)),
    ];

    private static SerializedField[] CollectAll(Type type) =>
    [
        .. type.GetFields(Declared).Where(field => CanStore(field.FieldType)).OrderBy(field => field.MetadataToken)
            .Select(field => new SerializedField(NameOf(field), field)),
    ];

    private static bool IsSerialized(FieldInfo field) =>
        (field.IsDefined(typeof(SerializedAttribute)) || field is { IsPublic: true, IsInitOnly: false })
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && CanStore(field.FieldType);

    private static string NameOf(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name.TrimStart('_');
}
