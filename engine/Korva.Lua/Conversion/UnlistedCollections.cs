namespace Korva.Lua;

/// <summary>
/// Converters for the arrays, lists and dictionaries that no binding names, because they travel as <see cref="object"/>, as a
/// deserialised stream does. Their types are known only at run time.
/// </summary>
internal static class UnlistedCollections
{
    /// <summary>Null for any other type.</summary>
    public static LuaConverter? ConverterOf(Type type)
    {
        if (type.IsSZArray)
            return Make(nameof(ForArray), type.GetElementType()!);
        var kind = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : null;
        if (kind == typeof(List<>))
            return Make(nameof(ForList), type.GenericTypeArguments);
        return kind == typeof(Dictionary<,>) ? Make(nameof(ForDictionary), type.GenericTypeArguments) : null;
    }

    public static LuaConverter ForArray<T>() => new SequenceConverter<T[], T>(static items => [.. items]);

    public static LuaConverter ForList<T>() => new SequenceConverter<List<T>, T>(static items => items);

    public static LuaConverter ForDictionary<TKey, TValue>() where TKey : notnull =>
        new MapConverter<Dictionary<TKey, TValue>, TKey, TValue>();

    private static LuaConverter Make(string factory, params Type[] arguments) =>
        (LuaConverter)typeof(UnlistedCollections).GetMethod(factory)!.MakeGenericMethod(arguments).Invoke(null, null)!;
}
