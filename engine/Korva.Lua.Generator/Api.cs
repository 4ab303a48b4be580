/*
 * Builds the set of types that scripts can use from the attribute lines of a binding list. The
 * constructor does the work in order: it reads the lines, adds the listed types, then their nested
 * types, gathers extension members, and last asks Conversions for the structural types. Errors do
 * not stop it; they collect in Problems as diagnostics. Types enter through TryAdd alone, which
 * keeps both symbols and script names unique.
 */
using System.Collections.Immutable;

namespace Korva.Lua.Generator;

/// <summary>One binding list: its types, the converters that they need, and what is wrong with it.</summary>
internal sealed class Api
{
    private static readonly DiagnosticDescriptor Unbindable = new(
        "LUA001", "A member cannot be bound",
        "Scripts cannot use {0}: {1}. Change that, or hide the member: "
        + "mark it [NotScriptable], or add Except = \"{2}\" to this line.",
        "Lua", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor BadLine = new(
        "LUA002", "A line of the binding list is wrong", "{0}", "Lua", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private readonly Dictionary<ISymbol, BoundType> _bySymbol = new(SymbolEqualityComparer.Default);
    private readonly HashSet<string> _names = [];

    public Api(INamedTypeSymbol symbol, ImmutableArray<AttributeData> lines, Compilation compilation)
    {
        Symbol = symbol;
        AnyObject = compilation.ObjectType;
        Conversions = new Conversions(this);
        // The list is made at once because Read reports problems; running the query again for each
        // loop below would report them again.
        var listed = lines.Select(Read).OfType<BoundType>().ToList();
        // The filter itself adds the types, so what reaches the loop body are those whose symbol
        // or name was already taken.
        foreach (var type in listed.Where(type => !TryAdd(type)))
            Complain(type.Line, $"{type.Name} is listed twice. Remove one of the lines.");
        // Waits until all listed types are in, so that a nested type with a line of its own keeps
        // that line's name and options.
        foreach (var type in listed)
            AddNested(type);
        Extensions = listed.SelectMany(ExtensionMembers).ToLookup(
            extension => (ISymbol?)extension.Receiver, extension => extension.Member, SymbolEqualityComparer.Default);
        // Read passed over these lines without a word; here they are checked for a converter
        // instead of becoming bound types.
        foreach (var line in lines.Where(line => TypeOf(line) is { } type && Conversions.IsStructural(type)))
            Require(line);
    }

    public INamedTypeSymbol Symbol { get; }

    public INamedTypeSymbol AnyObject { get; }

    public List<BoundType> Types { get; } = [];

    public Conversions Conversions { get; }

    /// <summary>The extension members of the listed static classes, by the type that they extend.</summary>
    public ILookup<ISymbol?, ISymbol> Extensions { get; }

    public List<Diagnostic> Problems { get; } = [];

    public BoundType? Find(ITypeSymbol? type) => type is not null && _bySymbol.TryGetValue(type, out var bound) ? bound : null;

    /// <summary>Binds a type that is not listed itself, unless it is bound already.</summary>
    public void AddImplied(INamedTypeSymbol type) => TryAdd(new BoundType(type, NameOf(type), null));

    /// <summary>
    /// The member's plain name goes last, since the message offers it as the text for Except.
    /// </summary>
    public void Reject(BoundType type, ISymbol member, string reason) => Problems.Add(Diagnostic.Create(
        Unbindable, type.Line, member.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat), reason, member.Name));

    public void Complain(Location? line, string message) => Problems.Add(Diagnostic.Create(BadLine, line, message));

    /// <summary>
    /// The annotation is dropped so that a type gets the same name whether or not it was written as
    /// nullable.
    /// </summary>
    private static string NameOf(INamedTypeSymbol type) =>
        type.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString();

    private static ITypeSymbol? TypeOf(AttributeData line) => line.ConstructorArguments.FirstOrDefault().Value as ITypeSymbol;

    /// <summary>
    /// Null when the attribute has no syntax to point to; the diagnostic then has no place.
    /// </summary>
    private static Location? LocationOf(AttributeData line) => line.ApplicationSyntaxReference?.GetSyntax().GetLocation();

    /// <summary>
    /// Finds both forms: members of extension blocks, which the compiler shows as nested types with
    /// an ExtensionParameter, and methods whose first parameter is marked with this. A class that
    /// is not static gives none.
    /// </summary>
    private static IEnumerable<(ITypeSymbol Receiver, ISymbol Member)> ExtensionMembers(BoundType type)
    {
        var inBlocks =
            from block in type.Symbol.GetTypeMembers()
            where block.ExtensionParameter is not null
            from member in block.GetMembers()
            select (block.ExtensionParameter!.Type, Member: member);
        var classic =
            from method in Members.OwnedBy(type.Symbol).OfType<IMethodSymbol>()
            where method.IsExtensionMethod
            select (method.Parameters[0].Type, Member: (ISymbol)method);
        return type.Symbol.IsStatic ? inBlocks.Concat(classic).Where(extension => type.Includes(extension.Member)) : [];
    }

    private BoundType? Read(AttributeData line)
    {
        if (TypeOf(line) is not INamedTypeSymbol { TypeKind: not TypeKind.Error } type || Conversions.IsStructural(type))
            return null;
        // A closed generic such as List<int> passes when the line has As, but List<> is refused
        // even then.
        if (type.IsUnboundGenericType || type.IsRefLikeType || (type.IsGenericType && Option("As") is null))
        {
            Complain(LocationOf(line), $"{type.Name} cannot be bound. A generic type needs its type arguments and a name, "
                + "As = \"Full.Name\"; a ref struct cannot be held by scripts.");
            return null;
        }
        // Without its option, Only stays null while Except is empty. Names are parted by single
        // spaces: "Open Close" gives two.
        return new BoundType(type, Option("As") ?? NameOf(type), LocationOf(line))
        {
            Only = Option("Only")?.Split(' '),
            Except = Option("Except")?.Split(' ') ?? [],
        };

        string? Option(string name) => line.NamedArguments.FirstOrDefault(option => option.Key == name).Value.Value as string;
    }

    private void Require(AttributeData line)
    {
        // Conversions answers with a reason when it cannot convert the type, and with null when it
        // can.
        if (Conversions.Require(TypeOf(line)!) is { } reason)
            Complain(LocationOf(line), $"{TypeOf(line)!.Name} cannot be bound: {reason}. Remove the line.");
    }

    private bool TryAdd(BoundType type)
    {
        // The symbol is checked first, so a type that is already bound does not take up a second
        // name. On failure nothing has changed.
        if (_bySymbol.ContainsKey(type.Symbol) || !_names.Add(type.Name))
            return false;
        _bySymbol.Add(type.Symbol, type);
        Types.Add(type);
        return true;
    }

    /// <summary>
    /// Goes down through all depths, stopping at a type that is left out or already bound. Names
    /// build on the outer bound name: under As = "Game.Bag", a nested Item becomes "Game.Bag.Item".
    /// </summary>
    private void AddNested(BoundType outer)
    {
        foreach (var symbol in outer.Symbol.GetTypeMembers())
        {
            if (symbol is not { IsExtension: false, Arity: 0, IsRefLikeType: false, TypeKind: not TypeKind.Delegate })
                continue;
            // Except is handed down to the nested type, but Only is not, as its names choose among
            // the outer type's members.
            var nested = new BoundType(symbol, $"{outer.Name}.{symbol.Name}", outer.Line) { Except = outer.Except };
            if (outer.Includes(symbol) && TryAdd(nested))
                AddNested(nested);
        }
    }
}
