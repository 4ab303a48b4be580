/*
 * Generates the C# source of one type's binding: a static class nested in the partial api class,
 * with a Describe method and an AddMembers method. Write groups the members by name,
 * WriteDescription lays out the two methods, and WriteMember picks the writer for a group. Members
 * are checked by Accepts, directly or through Bindable, before code for them is written. All
 * writers append to one shared Code, so the order of calls is the order of the output, and every
 * Open needs its Close.
 */
namespace Korva.Lua.Generator;

/// <summary>Writes the class that describes one type's members to a <c>LuaTypeBuilder</c>.</summary>
internal sealed class TypeWriter(Api api, BoundType type, Code code)
{
    /// <summary>Lua derives the remaining comparisons from these, and takes equality from <c>Equals</c>.</summary>
    private static readonly Dictionary<string, (string Metamethod, string Sign)> Operators = new()
    {
        ["op_Addition"] = ("__add", "+"),
        ["op_Subtraction"] = ("__sub", "-"),
        ["op_Multiply"] = ("__mul", "*"),
        ["op_Division"] = ("__div", "/"),
        ["op_Modulus"] = ("__mod", "%"),
        ["op_UnaryNegation"] = ("__unm", "-"),
        ["op_LessThan"] = ("__lt", "<"),
        ["op_LessThanOrEqual"] = ("__le", "<="),
        ["op_BitwiseAnd"] = ("__band", "&"),
        ["op_BitwiseOr"] = ("__bor", "|"),
        ["op_ExclusiveOr"] = ("__bxor", "^"),
        ["op_OnesComplement"] = ("__bnot", "~"),
        ["op_LeftShift"] = ("__shl", "<<"),
        ["op_RightShift"] = ("__shr", ">>"),
    };

    private readonly string _type = type.Symbol.Code;

    /// <summary>
    /// The struct form declares self by reference, so that an emitted assignment such as self.X =
    /// value changes the struct that the script holds and not a copy.
    /// </summary>
    private string Receiver =>
        type.Symbol.IsValueType ? $"ref var self = ref s.SelfValue<{_type}>();" : $"var self = s.Self<{_type}>();";

    public static SourceFile Write(Api api, BoundType type)
    {
        var groups = Members.Of(api, type).ToList();
        // A member of an extension block has the block as its containing type, and the block's own
        // containing type is the static class around it, hence the two steps up.
        var extensions = groups.SelectMany(group => group).Select(member => member.ContainingType)
            .Where(owner => owner.IsExtension).Select(block => block.ContainingType)
            .Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        foreach (var name in (type.Only ?? []).Where(name => groups.All(group => group.Key != name)))
            api.Complain(type.Line, $"{type.Name} has no member '{name}' to bind. Remove it from Only.");

        var code = new Code(api.Symbol, extensions);
        code.Open($"partial class {api.Symbol.Name}").Open($"private static class {type.Binding}");
        new TypeWriter(api, type, code).WriteDescription(groups);
        return new SourceFile($"{api.Symbol.Name}.{type.Binding}.g.cs", code.Close().Close().ToString());
    }

    private static string List(IEnumerable<string> arguments) => string.Join(", ", arguments);

    private void WriteDescription(List<IGrouping<string, ISymbol>> groups)
    {
        code.Open("public static void Describe(LuaTypeBuilder type)").Line("AddMembers(type);");
        // Constructors go into Describe and not AddMembers, because a derived type's binding calls
        // its parent's AddMembers and must not take over the parent's constructors.
        if (type.Symbol.TypeKind != TypeKind.Enum && groups.Find(group => group.Key == ".ctor") is { } constructors)
        {
            // Arguments are read from index 2 although no receiver is declared; index 1 does not
            // hold the first parameter.
            var overloads = Bindable(constructors.Cast<IMethodSymbol>())
                .Select(method => new Overload(method, null, 2, arguments => $"new {_type}({List(arguments)})"));
            WriteCalls("type.AddConstructor(", overloads);
        }
        code.Close().Open("public static void AddMembers(LuaTypeBuilder type)");
        if (Members.BaseOf(api, type) is { } parent)
            code.Line($"{parent.Binding}.AddMembers(type);");
        foreach (var group in groups.Where(group => group.Key != ".ctor"))
            WriteMember(group);
        code.Close();
    }

    private void WriteMember(IGrouping<string, ISymbol> group)
    {
        // The first symbol decides for the whole group. The order of the cases matters: enum
        // constants come before other fields and indexers before other properties, since the later
        // patterns would match them too.
        switch (group.First())
        {
            case IFieldSymbol constant when type.Symbol.TypeKind == TypeKind.Enum:
                // A constant of a ulong enum may exceed the range of long, and without unchecked
                // the generated cast would not compile. The value ulong.MaxValue becomes -1.
                code.Line($"type.AddConstant(\"{constant.Name}\", unchecked((long){_type}.{constant.Identifier}));");
                break;
            case IFieldSymbol field:
                WriteValue(field, field.Type, canRead: true, canWrite: field is { IsReadOnly: false, IsConst: false });
                break;
            case IPropertySymbol { IsIndexer: true }:
                WriteIndexers([.. group.OfType<IPropertySymbol>()]);
                break;
            case IPropertySymbol property:
                WriteValue(property, property.Type, IsOpen(property.GetMethod), IsOpen(property.SetMethod));
                break;
            case IEventSymbol @event:
                WriteEvent(@event);
                break;
            case IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator }:
                WriteOperator(group.Key, group.OfType<IMethodSymbol>());
                break;
            default:
                WriteMethods(group.Key, [.. Bindable(group.OfType<IMethodSymbol>())]);
                break;
        }
    }

    /// <summary>
    /// A missing accessor is null and fails the pattern. An init accessor is closed because C#
    /// allows it only during construction.
    /// </summary>
    private static bool IsOpen(IMethodSymbol? accessor) => accessor is { IsOffered: true, IsInitOnly: false };

    private void WriteValue(ISymbol member, ITypeSymbol valueType, bool canRead, bool canWrite)
    {
        if (!Accepts(member, api.Conversions.Require(valueType)))
            return;

        // Vectors have x, y and z, and colours r, g, b and a, as they have in shaders.
        string[] names = type.Symbol.IsValueType && member.Name.Length == 1
            ? [member.Name, member.Name.ToLowerInvariant()]
            : [member.Name];
        var (access, value) = (Access(member), CallWriter.Read(valueType, ValueIndex(member), "value"));
        // Field X is added as "X" and "x". A member already named x yields the same name twice,
        // and Distinct keeps it from being added twice.
        foreach (var name in names.Distinct())
        {
            if (canRead)
                WriteAccessor(member, "Getter", name, $"return s.Return({valueType.Carried(access)});");
            if (canWrite)
                WriteAccessor(member, "Setter", name, $"{access} = {value}; return 0;");
        }
        // Outside an event, += reads the delegate and writes it back, so both accessors must be
        // open.
        if (canRead && canWrite && valueType.TypeKind == TypeKind.Delegate)
            WriteSubscription(member, valueType);
    }

    private void WriteEvent(IEventSymbol member)
    {
        if (!Accepts(member, api.Conversions.Require(member.Type)))
            return;
        var (access, handler) = (Access(member), member.Type.Code);
        // Assigned handlers are remembered per owner and event name. A static event has no self,
        // so the Type object of its declaring class is the owner.
        var key = $"{(member.IsStatic ? $"typeof({member.ContainingType.Code})" : "self")}, \"{member.Name}\"";
        WriteAccessor(member, "Getter", member.Name, $"return s.Return(s.Assigned<{handler}>({key}));");
        // Outside its class an event allows only += and -=, so assignment is built from them.
        // Assigning A, then B, then nil runs += A, then -= A and += B, then -= B; handlers added
        // in other ways stay subscribed.
        WriteAccessor(member, "Setter", member.Name,
            $"var handler = s.ReadOr<{handler}>({ValueIndex(member)}, \"handler\", null); "
            + $"if (s.Reassign({key}, handler) is {{ }} old) {access} -= old; "
            + $"if (handler != null) {access} += handler; return 0;");
        WriteSubscription(member, member.Type);
    }

    private void WriteSubscription(ISymbol member, ITypeSymbol handlerType)
    {
        var handler = $"s.Read<{handlerType.Code}>({ValueIndex(member)}, \"handler\")";
        WriteAccessor(member, "Method", "add_" + member.Name, $"{Access(member)} += {handler}; return 0;");
        WriteAccessor(member, "Method", "remove_" + member.Name, $"{Access(member)} -= {handler}; return 0;");
    }

    private void WriteAccessor(ISymbol member, string kind, string name, string body)
    {
        // Self throws for a destroyed object, yet IsAlive must still be able to answer false for
        // one, so it gets a receiver that skips that check.
        var receiver = member switch
        {
            { IsStatic: true } => "",
            { Name: "IsAlive", ContainingType.IsEngineObjectRoot: true } => "var self = s.ReadEvenIfDestroyed(1, \"self\"); ",
            _ => Receiver + " ",
        };
        var table = member.IsStatic ? "Static" + kind : kind;
        code.Line($"type.Add(MemberKind.{table}, \"{name}\", static s => {{ {receiver}{body} }});");
    }

    private void WriteIndexers(List<IPropertySymbol> indexers)
    {
        if (indexers.Any(indexer => indexer.Parameters[0].Type.SpecialType == SpecialType.System_String))
            code.Line("type.HasNamedItems = true;");
        var getters = Bindable(indexers.Select(indexer => indexer.GetMethod).Where(IsOpen)!);
        var setters = Bindable(indexers.Select(indexer => indexer.SetMethod).Where(IsOpen)!);
        WriteCalls("type.Add(MemberKind.Method, \"get_Item\", ",
            getters.Select(method => new Overload(method, Receiver, 2, keys => $"self[{List(keys)}]")));
        // A set accessor takes the assigned value as its last parameter: with two keys, a0, a1 and
        // a2 become self[a0, a1] = a2.
        WriteCalls("type.Add(MemberKind.Method, \"set_Item\", ", setters.Select(method =>
            new Overload(method, Receiver, 2, all => $"self[{List(all.Take(all.Count - 1))}] = {all[all.Count - 1]}")));
    }

    private void WriteOperator(string name, IEnumerable<IMethodSymbol> methods)
    {
        // Operators without an entry are skipped without a complaint. Greater-than needs none, as
        // Lua evaluates a > b as b < a.
        if (!Operators.TryGetValue(name, out var known))
            return;
        WriteCalls($"type.Add(MemberKind.Metamethod, \"{known.Metamethod}\", ", Bindable(methods).Select(method =>
            new Overload(method, null, 1, operands => operands.Count == 1 ? known.Sign + "a0" : $"a0 {known.Sign} a1")));
    }

    private void WriteMethods(string name, List<IMethodSymbol> methods)
    {
        // A classic extension method is static in C# but called on an object, so it counts as an
        // instance method unless the bound type is itself a static class. One name can fill both
        // tables.
        var onInstance = methods.ToLookup(method => !method.IsStatic || (method.IsExtensionMethod && !type.Symbol.IsStatic));
        WriteCalls($"type.Add(MemberKind.Method, \"{name}\", ", onInstance[true].Select(ToOverload));
        WriteCalls($"type.Add(MemberKind.StaticMethod, \"{name}\", ", onInstance[false].Select(ToOverload));
    }

    private Overload ToOverload(IMethodSymbol method)
    {
        var typeArguments = method.IsGenericMethod ? $"<{List(method.TypeArguments.Select(argument => argument.Code))}>" : "";
        var callee = Access(method) + typeArguments;
        // A classic extension method declares no self: its receiver is read from index 1 as the
        // ordinary first argument.
        return new Overload(method, method.IsStatic ? null : Receiver, ValueIndex(method), all => $"{callee}({List(all)})");
    }

    private void WriteCalls(string opening, IEnumerable<Overload> candidates)
    {
        // Of overloads with equal signatures the first wins, which is the plain one, as Bindable
        // yields those before generic ones. Bindable runs lazily and reports rejections while
        // enumerated, so a second pass over the candidates would repeat them.
        var overloads = candidates.GroupBy(overload => overload.Signature).Select(alike => alike.First()).ToList();
        if (overloads.Count == 0)
            return;
        CallWriter.Write(code.Open(opening + "static s =>"), overloads);
        code.Close(");");
    }

    /// <summary>The overloads that can be called. A generic one needs no binding beside a plain one of its name.</summary>
    private IEnumerable<IMethodSymbol> Bindable(IEnumerable<IMethodSymbol> candidates)
    {
        var methods = candidates.ToList();
        var hasPlain = methods.Any(method => !method.IsGenericMethod);
        foreach (var method in methods.OrderBy(method => method.IsGenericMethod))
        {
            var closed = method.IsGenericMethod ? Members.Close(method, api.AnyObject) : method;
            var reason = closed is null
                ? "a script cannot give its type arguments, and it has no overload that takes a System.Type instead"
                : api.Conversions.Require(closed);
            // A generic method that cannot be bound is dropped silently if a plain one shares its
            // name; alone, it is reported. One that can be bound is kept either way.
            if (reason is null || !(method.IsGenericMethod && hasPlain))
            {
                // For an accessor the associated symbol is its property, so a rejection names the
                // indexer and not get_Item. A null reason implies that closed is not null.
                if (Accepts(method.AssociatedSymbol ?? method, reason))
                    yield return closed!;
            }
        }
    }

    private bool Accepts(ISymbol member, string? objection)
    {
        if (objection is not null)
            api.Reject(type, member, objection);
        return objection is null;
    }

    /// <summary>
    /// An instance member has its receiver at index 1, which moves the first value to 2.
    /// </summary>
    private static int ValueIndex(ISymbol member) => member.IsStatic ? 1 : 2;

    /// <summary>
    /// A static member of an extension block is reached through the type it extends, other static
    /// members through the class that declares them.
    /// </summary>
    private string Access(ISymbol member) => member switch
    {
        { IsStatic: false } => $"self.{member.Identifier}",
        { ContainingType.IsExtension: true } => $"{_type}.{member.Identifier}",
        _ => $"{member.ContainingType.Code}.{member.Identifier}",
    };
}
