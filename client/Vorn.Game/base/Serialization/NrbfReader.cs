using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Vorn.VornEngine.Game;

/// <summary>
/// Builds the objects of an MS-NRBF stream. Streams are downloaded, so it creates only primitives, strings, arrays, lists,
/// dictionaries and the data types that its binder gives it, and runs no code of theirs.
/// </summary>
public sealed class NrbfReader
{
    // A few bytes can claim an array of two billion nulls.
    private const long MaxArrayItems = 1 << 24;

    private readonly Func<string?, string, Type?> _bind;
    private readonly Dictionary<SerializationRecordId, object> _built = [];
    private readonly Dictionary<TypeName, Type> _types = [];
    private long _arrayItems;

    private NrbfReader(Func<string?, string, Type?> bind) => _bind = bind;

    /// <summary>
    /// Reads one stream, or throws. <paramref name="bind"/> takes a library's simple name and a full type name.
    /// </summary>
    public static object? Read(Stream stream, Func<string?, string, Type?> bind)
    {
        var options = new PayloadOptions { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 100 } };
        return new NrbfReader(bind).Build(NrbfDecoder.Decode(stream, options, leaveOpen: true));
    }

    private object? Build(object? value)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        return value switch
        {
            PrimitiveTypeRecord primitive => primitive.Value,
            SerializationRecord record when _built.TryGetValue(record.Id, out var known) => known,
            ArrayRecord array => BuildArray(array),
            ClassRecord record => BuildObject(record, Resolve(record.TypeName)),
            _ => value,
        };
    }

    private object BuildObject(ClassRecord record, Type type)
    {
        if (NrbfTypes.Is(type, typeof(List<>)))
            return BuildList(record, Remember(record, (IList)Activator.CreateInstance(type)!));
        if (NrbfTypes.Is(type, typeof(Dictionary<,>)))
            return BuildDictionary(record, Remember(record, (IDictionary)Activator.CreateInstance(type)!));
        if (NrbfTypes.Is(type, typeof(KeyValuePair<,>)))
            return Activator.CreateInstance(type, Member(record, "key"), Member(record, "value"))!;
        if (type.IsEnum)
            return Enum.ToObject(type, Member(record, "value__")!);
        if (type != typeof(object) && !NrbfTypes.IsData(type))
            throw Refuse(record.TypeName);

        var target = Remember(record, RuntimeHelpers.GetUninitializedObject(type));
        foreach (var (name, field) in NrbfTypes.Fields(type).Where(member => record.HasMember(member.Name)))
            field.SetValue(target, Member(record, name));
        return target;
    }

    private IList BuildList(ClassRecord record, IList list)
    {
        var items = Items(record.GetArrayRecord("_items")!);
        var size = record.GetInt32("_size");
        for (var i = 0; i < size; i++)
            list.Add(Build(items.GetValue(i)));
        return list;
    }

    private IDictionary BuildDictionary(ClassRecord record, IDictionary dictionary)
    {
        // The comparer is never created: keys compare in the default way. An empty dictionary may have no pairs at all.
        if (record.HasMember("KeyValuePairs"))
        {
            foreach (ClassRecord pair in Items(record.GetArrayRecord("KeyValuePairs")!))
                dictionary.Add(Member(pair, "key")!, Member(pair, "value"));
        }
        return dictionary;
    }

    private Array BuildArray(ArrayRecord record)
    {
        var type = Resolve(record.TypeName);
        var items = Items(record);
        if (items.GetType() == type)
            return Remember(record, items);

        var lengths = record.Lengths.ToArray();
        var array = Remember(record, Array.CreateInstanceFromArrayType(type, lengths));
        var index = new int[lengths.Length];
        foreach (var item in items)
        {
            array.SetValue(Build(item), index);
            for (var axis = index.Length - 1; axis >= 0 && ++index[axis] == lengths[axis]; axis--)
                index[axis] = 0;
        }
        return array;
    }

    /// <summary>The items of an array: values for primitives and strings, and records for everything else.</summary>
    private Array Items(ArrayRecord record)
    {
        var type = Resolve(record.TypeName);

        // Primitives take up their room in the stream, so their number is genuine.
        if (!NrbfTypes.Primitives.ContainsKey(type.GetElementType()!))
            _arrayItems += record.Lengths.ToArray().Aggregate(1L, (count, length) => checked(count * length));
        return _arrayItems <= MaxArrayItems
            ? record.GetArray(type)
            : throw new SerializationException("The arrays are too long.");
    }

    private object? Member(ClassRecord record, string name) => Build(record.GetRawValue(name));

    private T Remember<T>(SerializationRecord record, T built) where T : notnull
    {
        _built[record.Id] = built;
        return built;
    }

    private Type Resolve(TypeName name)
    {
        if (!_types.TryGetValue(name, out var type))
            _types[name] = type = Find(name);
        return type;
    }

    private Type Find(TypeName name)
    {
        if (name.IsArray)
        {
            var element = Resolve(name.GetElementType());
            return name.IsSZArray ? element.MakeArrayType() : element.MakeArrayType(name.GetArrayRank());
        }
        if (name.IsConstructedGenericType)
            return Resolve(name.GetGenericTypeDefinition()).MakeGenericType([.. name.GetGenericArguments().Select(Resolve)]);
        if (NrbfTypes.SystemTypes.TryGetValue(name.FullName, out var type))
            return type;
        return _bind(name.AssemblyName?.Name, name.FullName) is { } own && NrbfTypes.IsData(own) ? own : throw Refuse(name);
    }

    private static SerializationException Refuse(TypeName name) => new($"A stream may not hold the type {name.FullName}.");
}
