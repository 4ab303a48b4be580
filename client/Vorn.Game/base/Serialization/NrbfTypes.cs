using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorn.VornEngine.Game;

/// <summary>The types that our MS-NRBF streams may hold, and what the format calls them and their members.</summary>
internal static class NrbfTypes
{
    private const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The primitive types, by the format's codes.</summary>
    public static readonly Dictionary<Type, byte> Primitives = new()
    {
        [typeof(bool)] = 1,
        [typeof(byte)] = 2,
        [typeof(char)] = 3,
        [typeof(decimal)] = 5,
        [typeof(double)] = 6,
        [typeof(short)] = 7,
        [typeof(int)] = 8,
        [typeof(long)] = 9,
        [typeof(sbyte)] = 10,
        [typeof(float)] = 11,
        [typeof(TimeSpan)] = 12,
        [typeof(DateTime)] = 13,
        [typeof(ushort)] = 14,
        [typeof(uint)] = 15,
        [typeof(ulong)] = 16,
    };

    /// <summary>Every type of the runtime that a stream may name.</summary>
    public static readonly Dictionary<string, Type> SystemTypes = Primitives.Keys
        .Concat([typeof(string), typeof(object), typeof(List<>), typeof(Dictionary<,>), typeof(KeyValuePair<,>)])
        .ToDictionary(type => type.FullName!);

    public static bool IsSystem(Type type) => type.Assembly == typeof(object).Assembly;

    public static bool Is(Type type, Type generic) => type.IsGenericType && type.GetGenericTypeDefinition() == generic;

    /// <summary>Whether a type outside the runtime is plain data, made of nothing but its fields.</summary>
    public static bool IsData(Type type) => type.IsEnum || (
        !IsSystem(type)
        && type.IsDefined(typeof(SerializableAttribute), false)
        && !type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && (type.IsValueType || type.BaseType == typeof(object) || IsData(type.BaseType!)));

    public static string Name(Type type)
    {
        if (type.IsArray)
            return $"{Name(type.GetElementType()!)}[{new string(',', type.GetArrayRank() - 1)}]";
        return type.IsGenericType ? Name(type.GetGenericTypeDefinition().FullName!, type.GenericTypeArguments) : type.FullName!;
    }

    public static string Name(string generic, params Type[] arguments) =>
        $"{generic}[{string.Join(',', arguments.Select(type => $"[{Name(type)}, {Library(type)}]"))}]";

    public static string Library(Type type) => IsSystem(type) ? SystemLibrary : type.Assembly.FullName!;

    /// <summary>The stored fields of a data type, under their names in a stream.</summary>
    public static IEnumerable<(string Name, FieldInfo Field)> Fields(Type type)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            foreach (var field in owner.GetFields(Own).Where(field => !field.IsDefined(typeof(NonSerializedAttribute))))
                yield return (owner == type || field.IsPublic ? field.Name : $"{owner.Name}+{field.Name}", field);
        }
    }
}
