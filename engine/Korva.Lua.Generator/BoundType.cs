namespace Korva.Lua.Generator;

/// <summary>A type that gets a binding, and the line of the list that it comes from.</summary>
internal sealed class BoundType(INamedTypeSymbol symbol, string name, Location? line)
{
    public INamedTypeSymbol Symbol => symbol;

    /// <summary>The name under <c>Api</c>.</summary>
    public string Name => name;

    public Location? Line => line;

    public string[]? Only { get; init; }

    public string[] Except { get; init; } = [];

    /// <summary>The class that holds the generated code.</summary>
    public string Binding { get; } =
        string.Concat(name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_')) + "Binding";

    public bool Includes(ISymbol member) => member.IsOffered && !Except.Contains(member.Name)
        && (Only is null || Only.Contains(member.Name)
            || member is IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.UserDefinedOperator }
            || member is IPropertySymbol { IsIndexer: true });
}
