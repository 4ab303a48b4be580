using System.Collections;
using System.Globalization;
using System.Reflection;
using Korva.Animation;

namespace DevTools;

/// <summary>What the inspector needs of a type: whether and how a text becomes a value, its default, its short name.</summary>
public static class TypeUtil
{
    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public static bool CanConvertFromString(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

    public static bool CanConvertFromString(object? val) => val is not null && CanConvertFromString(val.GetType());

    /// <summary>Throws, and leaves the field as it is, when the text is no value of the type.</summary>
    public static void SetFieldFromString(object? target, FieldInfo fieldInfo, Type fieldValType, string strFieldVal)
    {
        if (CanConvertFromString(fieldValType))
            fieldInfo.SetValue(target, Parse(fieldValType, strFieldVal));
    }

    /// <summary>Knows <c>int</c>, <c>float</c>, <c>double</c> and <c>string</c>; any other type gives null.</summary>
    public static object? ConvertFromString(Type type, string val) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(string)
            ? Parse(type, val)
            : null;

    /// <summary>Zero, the empty string, or a new object. Null for enumerations and whatever has no plain constructor.</summary>
    public static object? GetDefaultValue(Type? type)
    {
        if (type is not null && (type.IsPrimitive || type.GetConstructor(Type.EmptyTypes) is not null))
            return Activator.CreateInstance(type);
        return type == typeof(string) ? "" : null;
    }

    /// <summary>The value's text after its last dot.</summary>
    public static string? ToShortString(object? val) => val?.ToString() is { } text ? text[(text.LastIndexOf('.') + 1)..] : null;

    /// <summary>Whether an element is of exactly that type.</summary>
    public static bool HasType(IEnumerable container, Type type) =>
        container.Cast<object?>().Any(item => item?.GetType() == type);

    public static int StringToHash(string str) => Animator.Hash(str);

    /// <summary>The type of that full name in the first loaded assembly that has one.</summary>
    public static Type? GetType(string? className) => string.IsNullOrEmpty(className)
        ? null
        : AppDomain.CurrentDomain.GetAssemblies().Select(each => each.GetType(className)).OfType<Type>().FirstOrDefault();

    private static object Parse(Type type, string text) => type switch
    {
        { IsEnum: true } => ParseEnum(type, text),
        _ when type == typeof(float) => InRange(float.Parse(text, NumberStyles.Float, Invariant), text),
        _ when type == typeof(double) => InRange(double.Parse(text, NumberStyles.Float, Invariant), text),
        _ when type == typeof(nint) => nint.Parse(text, Invariant),
        _ when type == typeof(nuint) => nuint.Parse(text, Invariant),
        _ => Convert.ChangeType(text, type, Invariant),
    };

    // The runtime turns a number that is too large into infinity without a word.
    private static T InRange<T>(T number, string text) where T : INumberBase<T> =>
        T.IsInfinity(number) && text.Any(char.IsAsciiDigit) ? throw new OverflowException($"{text} is out of range.") : number;

    private static object ParseEnum(Type type, string text)
    {
        if (text == "0")
            return Enum.ToObject(type, 0);
        var members = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        var member = Array.Find(members, member => member.Name == text)
            ?? Array.Find(members, member => Convert.ToString(member.GetRawConstantValue(), Invariant) == text);
        return member?.GetValue(null) ?? throw new FormatException("非法枚举值");
    }
}
