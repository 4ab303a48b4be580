namespace Korva.Lua.Generator;

/// <summary>Chooses the members that a type's binding holds.</summary>
internal static class Members
{
    /// <summary>The nearest bound ancestor, whose binding supplies the members that this one does not redefine.</summary>
    public static BoundType? BaseOf(Api api, BoundType type) =>
        Ancestry(type.Symbol).Skip(1).Where(ancestor => ancestor.TypeKind == TypeKind.Class)
            .Select(api.Find).FirstOrDefault(bound => bound is not null);

    /// <summary>
    /// The members by name, each with all its overloads, inherited and extension ones included; the most derived first.
    /// </summary>
    public static IEnumerable<IGrouping<string, ISymbol>> Of(Api api, BoundType type)
    {
        var inheritedFrom = BaseOf(api, type)?.Symbol;
        var (members, ownNames, isOwn) = (new List<ISymbol>(), new HashSet<string>(), true);
        var rules = type;
        foreach (var ancestor in Ancestry(type.Symbol))
        {
            isOwn &= !SymbolEqualityComparer.Default.Equals(ancestor, inheritedFrom);
            rules = isOwn ? type : api.Find(ancestor) ?? rules;
            var declared = OwnedBy(ancestor).Where(member => IsCandidate(member, type.Symbol) && rules.Includes(member));
            foreach (var member in declared.Concat(api.Extensions[ancestor].Where(member => IsCandidate(member, type.Symbol))))
            {
                if (isOwn)
                    ownNames.Add(member.Name);
                if (ownNames.Contains(member.Name))
                    members.Add(member);
            }
        }
        return members.GroupBy(member => member.Name);
    }

    /// <summary>A type's members, without the static methods that the compiler makes of its extension blocks.</summary>
    public static IEnumerable<ISymbol> OwnedBy(INamedTypeSymbol type)
    {
        var lowered = type.GetTypeMembers().Where(nested => nested.IsExtension)
            .SelectMany(block => block.GetMembers()).OfType<IMethodSymbol>()
            .Select(method => method.AssociatedExtensionImplementation).ToList();
        return type.GetMembers().Where(member => !lowered.Contains(member, SymbolEqualityComparer.Default));
    }

    /// <summary>
    /// A generic method with each type parameter at its constraint, if arguments carry them all:
    /// <c>Clone&lt;T&gt;(T original)</c> can be called so, <c>Find&lt;T&gt;()</c> cannot.
    /// </summary>
    public static IMethodSymbol? Close(IMethodSymbol method, ITypeSymbol anyObject)
    {
        var arguments = new List<ITypeSymbol>();
        foreach (var parameter in method.TypeParameters)
        {
            var bounds = parameter.ConstraintTypes;
            if (parameter.HasValueTypeConstraint || parameter.HasConstructorConstraint || bounds.Length > 1
                || bounds.Any(bound => method.TypeParameters.Any(other => bound.Mentions(other)))
                || !method.Parameters.Any(input => input.IsInput && input.Type.Mentions(parameter)))
                return null;
            arguments.Add(bounds.FirstOrDefault() ?? anyObject);
        }
        return method.Construct([.. arguments]);
    }

    private static IEnumerable<INamedTypeSymbol> Ancestry(INamedTypeSymbol type)
    {
        yield return type;
        for (var ancestor = type.BaseType; ancestor is { IsFromRuntime: false }; ancestor = ancestor.BaseType)
            yield return ancestor;
        foreach (var parent in type.TypeKind == TypeKind.Interface ? type.AllInterfaces : [])
            yield return parent;
    }

    private static bool IsCandidate(ISymbol member, INamedTypeSymbol type)
    {
        // An override is reached through the member that it overrides; `==` and `tostring` stand for those of object.
        if (member is { IsOverride: true, Name: not "ToString" } && !type.BaseType!.IsFromRuntime || member.Name is "Equals"
            || member is { IsStatic: true, ContainingType.TypeKind: TypeKind.Interface })
            return false;
        return member switch
        {
            IMethodSymbol { MethodKind: MethodKind.Constructor } =>
                SymbolEqualityComparer.Default.Equals(member.ContainingType, type) && !type.IsAbstract && !HasRequired(type),
            IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } => member.IsStatic,
            IMethodSymbol method => method is { MethodKind: MethodKind.Ordinary, CanBeReferencedByName: true }
                && method.Name is not ("GetHashCode" or "GetEnumerator" or "Deconstruct"),
            _ => member is IFieldSymbol or IPropertySymbol or IEventSymbol,
        };
    }

    private static bool HasRequired(INamedTypeSymbol type) => Ancestry(type).SelectMany(ancestor => ancestor.GetMembers())
        .Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });
}
