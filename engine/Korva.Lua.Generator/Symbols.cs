/*
 * Extends Roslyn's symbols with the questions that the rest of the generator asks: how a type or
 * name is spelled in generated code, which types cross as arrays, where nil is allowed, and which
 * way a parameter passes data. The answers are computed from the symbol on each call and nothing
 * is stored. Several build on others: RuntimeGeneric decides IsSlice, which decides Carrier and
 * Carried. Those two must agree, since one declares the type and the other makes the value for it.
 */
using System.Globalization;
using Microsoft.CodeAnalysis.CSharp;

namespace Korva.Lua.Generator;

/// <summary>What the writers ask about symbols.</summary>
internal static class Symbols
{
    extension(ISymbol symbol)
    {
        /// <summary>Public, and neither obsolete nor marked <c>[NotScriptable]</c>.</summary>
        public bool IsOffered => symbol.DeclaredAccessibility == Accessibility.Public
            && !symbol.GetAttributes().Any(mark => mark.AttributeClass?.Name is "NotScriptableAttribute" or "ObsoleteAttribute");

        public string Identifier => SyntaxFacts.GetKeywordKind(symbol.Name) == SyntaxKind.None ? symbol.Name : "@" + symbol.Name;

        // Compares the whole first part of the namespace, so System.Collections.Generic counts and
        // SystemTools does not. An array has no containing namespace and gives false.
        public bool IsFromRuntime => symbol.ContainingNamespace?.ToDisplayString().Split('.')[0] == "System";
    }

    extension(ITypeSymbol type)
    {
        // Gives int for Int32 and global:: names for others, so the generated code does not depend
        // on using directives. Nullable reference annotations are omitted, so string and string?
        // share one spelling. That suits typeof and the keys of Converters.
        public string Code => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

        /// <summary>The name of a generic type of the runtime, such as "List", or null.</summary>
        public string? RuntimeGeneric => type is INamedTypeSymbol { Arity: > 0, IsFromRuntime: true } ? type.Name : null;

        // Valid only for a generic type: the cast fails on an array, and the index fails without
        // type arguments. Callers test RuntimeGeneric or IsSlice first.
        public ITypeSymbol FirstArgument => ((INamedTypeSymbol)type).TypeArguments[0];

        /// <summary>Spans and memories, which cross as arrays.</summary>
        public bool IsSlice => type.RuntimeGeneric is "Span" or "ReadOnlySpan" or "Memory" or "ReadOnlyMemory";

        /// <summary>The type that is converted in this one's place.</summary>
        public string Carrier => type.IsSlice ? type.FirstArgument.Code + "[]" : type.Code;

        // Only an explicit non-null annotation rules nil out for a reference type, so types from
        // code without nullable annotations accept it. Among value types, Nullable alone does.
        public bool TakesNil => type.RuntimeGeneric == "Nullable"
            || (type.IsReferenceType && type.NullableAnnotation != NullableAnnotation.NotAnnotated);

        // Matches that class itself, not the classes derived from it.
        public bool IsEngineObjectRoot => type is { Name: "EngineObject", ContainingNamespace.Name: "Korva" };

        /// <summary>The expression that turns a value of this type into its carrier.</summary>
        public string Carried(string value) => type.IsSlice ? value + ".ToArray()" : value;

        // Searches at any depth: List<T[]> mentions T through its argument and then the array's
        // element.
        public bool Mentions(ITypeSymbol other) => SymbolEqualityComparer.Default.Equals(type, other) || type switch
        {
            IArrayTypeSymbol array => array.ElementType.Mentions(other),
            INamedTypeSymbol named => named.TypeArguments.Any(argument => argument.Mentions(other)),
            _ => false,
        };
    }

    extension(IParameterSymbol parameter)
    {
        // A ref parameter is both an input and an output, so it takes a stack slot and is also
        // given back.
        public bool IsInput => parameter.RefKind != RefKind.Out;

        public bool IsOutput => parameter.RefKind is RefKind.Out or RefKind.Ref;

        // The same text serves declarations and calls, as in ref int a1 and ref a1.
        public string Modifier => parameter.RefKind switch
        {
            RefKind.Out => "out ",
            RefKind.Ref => "ref ",
            RefKind.None => "",
            _ => "in ",
        };

        /// <summary>The element type of a <c>params</c> array or span, or null.</summary>
        public ITypeSymbol? RestType => !parameter.IsParams ? null
            : parameter.Type is IArrayTypeSymbol array ? array.ElementType
            : parameter.Type.IsSlice ? parameter.Type.FirstArgument
            : null;

        // Gives a C# expression. The flag is tested first because ExplicitDefaultValue throws when
        // there is none. An enumeration's default arrives as its underlying number, hence the
        // cast, and the inner parentheses keep a negative one from being parsed as a subtraction:
        // (global::Mode)(-1).
        public string DefaultValue => (parameter.HasExplicitDefaultValue ? parameter.ExplicitDefaultValue : null) switch
        {
            null => "default",
            string text => SymbolDisplay.FormatLiteral(text, quote: true),
            bool flag => flag ? "true" : "false",
            char character => SymbolDisplay.FormatLiteral(character, quote: true),
            var number => $"({parameter.Type.Code})({Literal(number)})",
        };
    }

    /// <summary>
    /// A float is widened to double without loss, and the caller's cast restores it: 0.1f becomes
    /// 0.10000000149011612d. NaN and the infinities have no literal, so they are matched before the
    /// general case. G17 keeps enough digits for an exact round trip, and the invariant culture
    /// prevents a decimal comma.
    /// </summary>
    private static string Literal(object number) => number switch
    {
        float single => Literal((double)single),
        double.NaN => "double.NaN",
        double.PositiveInfinity => "double.PositiveInfinity",
        double.NegativeInfinity => "double.NegativeInfinity",
        double real => real.ToString("G17", CultureInfo.InvariantCulture) + "d",
        _ => Convert.ToString(number, CultureInfo.InvariantCulture),
    };
}
