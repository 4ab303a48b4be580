/*
 * Answers whether a type or a signature can cross between C# and Lua, and gathers what must be
 * generated for it. Require looks up an earlier verdict or calls Examine, which recurses through
 * element types, type arguments and delegate signatures. A null answer means yes; a string is the
 * reason for refusal. Asking has side effects: accepted types can add to Converters and Delegates,
 * or add an enumeration to the Api, so these must be read after the questions are asked.
 */
namespace Korva.Lua.Generator;

/// <summary>Decides whether a type can cross, and notes the converters that the runtime cannot make by itself.</summary>
internal sealed class Conversions(Api api)
{
    /// <summary>
    /// A stored null is a verdict too, meaning that the type can cross, so presence must be tested
    /// with TryGetValue.
    /// </summary>
    private readonly Dictionary<ISymbol, string?> _verdicts = new(SymbolEqualityComparer.Default);

    /// <summary>The expression that makes a converter, by the name of its type.</summary>
    public SortedDictionary<string, string> Converters { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The position of a delegate here becomes its number in the generated code, so entries must
    /// not be reordered or removed.
    /// </summary>
    public List<INamedTypeSymbol> Delegates { get; } = [];

    /// <summary>Whether the type crosses by its shape alone, and so has no table under <c>Api</c>.</summary>
    public static bool IsStructural(ITypeSymbol type) =>
        type.TypeKind is TypeKind.Array or TypeKind.Delegate || IsSequence(type) || IsMap(type);

    /// <summary>Null if values of the type can cross, else the reason why not.</summary>
    public string? Require(ITypeSymbol type)
    {
        // Besides saving work, this keeps a delegate from being added twice.
        if (_verdicts.TryGetValue(type, out var known))
            return known;

        // A delegate can mention itself.
        _verdicts[type] = null;
        return _verdicts[type] = Examine(type);
    }

    /// <summary>
    /// Evaluation is lazy and stops at the first reason, with parameters examined before results.
    /// Converters noted up to that point stay noted.
    /// </summary>
    public string? Require(IMethodSymbol method) => method.Parameters.Select(Require)
        .Concat(CallWriter.Results(method.ReturnType).Select(Require))
        .FirstOrDefault(reason => reason is not null);

    private static bool IsSequence(ITypeSymbol type) => type.RuntimeGeneric
        is "List" or "IList" or "IReadOnlyList" or "ICollection" or "IReadOnlyCollection" or "IEnumerable" or "HashSet";

    private static bool IsMap(ITypeSymbol type) => type.RuntimeGeneric is "Dictionary" or "IDictionary" or "IReadOnlyDictionary";

    /// <summary>
    /// Adds the rules that depend on how a parameter is used to the verdict on its type.
    /// </summary>
    private string? Require(IParameterSymbol parameter)
    {
        if (parameter.Type.RuntimeGeneric is "Span" or "Memory"
            && parameter.Type.FirstArgument.SpecialType is SpecialType.System_Byte or SpecialType.System_Char)
            return $"it writes into '{parameter.Name}', and a Lua string cannot change; return an array instead";
        // Generated code holds a slice in an array local, which cannot be passed where a span
        // variable is expected by reference.
        if (parameter.Type.IsSlice && parameter.IsOutput)
            return $"'{parameter.Name}' passes a span by reference";
        // A list or span that the callee may fill is written back afterwards, so its item type
        // needs an array converter as well: a List<int> parameter notes both List<int> and int[].
        return Require(parameter.Type) ?? (CallWriter.Refilled(parameter) is { } item ? RequireArrayOf(item) : null);
    }

    /// <summary>
    /// The order of the tests matters. Slices come before the ref struct test, which would refuse
    /// every Span. A type that passes all of them returns null and is accepted with no converter
    /// noted.
    /// </summary>
    private string? Examine(ITypeSymbol type)
    {
        if (type.IsSlice)
            return RequireArrayOf(type.FirstArgument);
        if (type.IsRefLikeType || type.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer)
            return $"{type.ToDisplayString()} is a pointer or a ref struct, which a script cannot hold";
        if (type is IArrayTypeSymbol array)
            return array.Rank == 1 ? RequireArrayOf(array.ElementType) : null;
        if (type is not INamedTypeSymbol named)
            return null;

        if (IsSequence(named))
        {
            // A HashSet must be built from the items, while the other sequence types accept the
            // given collection as it is.
            var collect = named.Name == "HashSet" ? "[.. items]" : "items";
            return Add(named, $"new SequenceConverter<{named.Code}, {named.FirstArgument.Code}>(static items => {collect})");
        }
        if (IsMap(named))
            return Add(named, $"new MapConverter<{named.Code}, {named.FirstArgument.Code}, {named.TypeArguments[1].Code}>()");
        if (named.RuntimeGeneric == "Nullable")
            return Add(named, $"new NullableConverter<{named.FirstArgument.Code}>()");
        if (named.DelegateInvokeMethod is { } invoke)
            return RequireDelegate(named, invoke);
        // The enumeration joins the Api's types, and the generator's loop reaches it because it
        // checks the count on each turn. One nested in a generic class counts as generic and is
        // left out.
        if (named is { TypeKind: TypeKind.Enum, IsGenericType: false, IsFromRuntime: false })
            api.AddImplied(named);
        return null;
    }

    /// <summary>
    /// The delegate is added only after its signature is accepted, so a delegate type among its
    /// parameters gets the lower number.
    /// </summary>
    private string? RequireDelegate(INamedTypeSymbol type, IMethodSymbol invoke)
    {
        var reason = invoke.RefKind == RefKind.None ? Require(invoke) ?? Require(invoke.ReturnType) : "it returns a reference";
        if (reason is null)
            Delegates.Add(type);
        return reason;
    }

    /// <summary>
    /// Arrays and slices share this: int[] and Span&lt;int&gt; both note "int[]". Assigning by key
    /// lets the second replace the first, where adding would throw. Arrays of bytes and chars are
    /// accepted without a noted converter.
    /// </summary>
    private string? RequireArrayOf(ITypeSymbol item)
    {
        var reason = Require(item);
        if (reason is null && item.SpecialType is not (SpecialType.System_Byte or SpecialType.System_Char))
            Converters[item.Code + "[]"] = $"new SequenceConverter<{item.Code}[], {item.Code}>(static items => items.ToArray())";
        return reason;
    }

    /// <summary>
    /// The type arguments are examined first, which notes their converters too:
    /// Dictionary&lt;string, List&lt;int&gt;&gt; also yields the one for List&lt;int&gt;. If any
    /// argument is refused, the outer type gets no converter and the reason is passed up.
    /// </summary>
    private string? Add(INamedTypeSymbol type, string converter)
    {
        var reason = type.TypeArguments.Select(Require).FirstOrDefault(problem => problem is not null);
        if (reason is null)
            Converters[type.Code] = converter;
        return reason;
    }
}
