namespace Korva.Lua.Generator;

/// <summary>One way to call a member.</summary>
/// <param name="Method">Its signature.</param>
/// <param name="Receiver">The statement that declares <c>self</c>, or null.</param>
/// <param name="First">The stack index of the first argument.</param>
/// <param name="Call">Makes the call from the arguments' expressions.</param>
internal sealed record Overload(IMethodSymbol Method, string? Receiver, int First, Func<IReadOnlyList<string>, string> Call)
{
    public ITypeSymbol Result => Method.MethodKind == MethodKind.Constructor ? Method.ContainingType : Method.ReturnType;

    public List<IParameterSymbol> Inputs { get; } = [.. Method.Parameters.Where(parameter => parameter.IsInput)];

    /// <summary>The least and the greatest stack height that it takes.</summary>
    public int Least => First - 1 + Inputs.Count(input => !input.IsOptional && input.RestType is null);

    public int Most => Inputs.Any(input => input.RestType is not null) ? int.MaxValue : First - 1 + Inputs.Count;

    /// <summary>What <c>[OverloadResolutionPriority]</c> gives it: one of a higher priority wins whenever it fits.</summary>
    public int Priority => Method.GetAttributes()
        .FirstOrDefault(mark => mark.AttributeClass?.Name == "OverloadResolutionPriorityAttribute")
        ?.ConstructorArguments[0].Value as int? ?? 0;

    public string Signature => $"({string.Join(", ", Inputs.Select(input => Short(input.Type)))})";

    private static string Short(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
}
