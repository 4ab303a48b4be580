/*
 * Builds the text of one source file: a partial class whose constructor registers types and
 * converters, nested adapters for interfaces, and a static class of adapters for delegates. Write
 * settles which interfaces can be adapted, then writes the constructor, then the adapters. It
 * reads what Conversions has gathered by then, so it runs after the bindings of the types are
 * written. Each delegate is known by its position in Conversions.Delegates, and that number ties
 * its converter to its adapter. Both kinds of adapter share WriteScriptCall, which pushes the
 * inputs, invokes and reads the results back.
 */
namespace Korva.Lua.Generator;

/// <summary>Writes the list's constructor, and the adapters through which managed code calls functions and tables.</summary>
internal static class ApiWriter
{
    public static SourceFile Write(Api api)
    {
        // The ToList below matters: CanAdapt calls Require, which also notes the converters and
        // delegates that the interfaces' members need. Left lazy, it would add them after those
        // collections are written, or while they are enumerated.
        var code = new Code(api.Symbol, []);
        var interfaces = api.Types.Where(type => type.Symbol.TypeKind == TypeKind.Interface && CanAdapt(api, type)).ToList();
        code.Open($"partial class {api.Symbol.Name}").Open($"public {api.Symbol.Name}()");
        foreach (var type in api.Types)
            code.Line($"AddType(typeof({type.Symbol.Code}), \"{type.Name}\", {type.Binding}.Describe);");
        WriteStructConverters(code, [.. api.Types.Select(type => type.Symbol).Where(type => type.TypeKind == TypeKind.Struct)]);
        foreach (var (type, binding) in interfaces.Select(type => (type.Symbol.Code, type.Binding)))
            WriteConverter(code, type, $"new InterfaceConverter<{type}>(static table => new {binding}Adapter(table))");
        // The dictionary is sorted by ordinal comparison, so these lines keep the same order
        // however the types were discovered.
        foreach (var converter in api.Conversions.Converters)
            WriteConverter(code, converter.Key, converter.Value);
        // The index becomes the number in the generated name Call0, Call1 and so on. The loop over
        // Delegates below must number them identically, so nothing may be added to the list
        // between the two.
        foreach (var (type, i) in api.Conversions.Delegates.Select((type, i) => (type, i)))
            WriteDelegateConverter(code, type, i);
        code.Close();

        // The constructor is closed but the class is still open, which lets the adapters be
        // private nested classes that the constructor can name.
        foreach (var type in interfaces)
            WriteAdapter(code, type);
        code.Close();

        // A delegate made of an extension method has the function as its target, so that it can go back to Lua as itself.
        code.Open("file static class DelegateAdapters");
        // Extension methods must stand in a static class that is not nested, so this one is opened
        // only after the partial class is closed.
        foreach (var (invoke, i) in api.Conversions.Delegates.Select((type, i) => (type.DelegateInvokeMethod!, i)))
            WriteDelegateAdapter(code, invoke, i);
        return new SourceFile($"{api.Symbol.Name}.g.cs", code.Close().ToString());
    }

    /// <summary>
    /// The converter's expression goes inside a lambda, so it is evaluated when the lambda is
    /// called and not during registration.
    /// </summary>
    private static void WriteConverter(Code code, string type, string converter) =>
        code.Line($"AddConverter(typeof({type}), static () => {converter});");

    /// <summary>
    /// Each struct's converter also receives the implicit conversions that lead to it from other
    /// types.
    /// </summary>
    private static void WriteStructConverters(Code code, List<INamedTypeSymbol> structs)
    {
        // Grouped by the type converted to, whichever listed struct declares the operator: if A
        // declares a conversion from A to B and both are listed, it is B's converter that gets
        // ImplicitSource<A, B>. Ref structs are left out because they cannot be type arguments
        // here. A struct without conversions finds an empty group.
        var sources = structs.SelectMany(type => type.GetMembers("op_Implicit")).OfType<IMethodSymbol>()
            .Where(conversion => conversion.IsOffered && !conversion.Parameters[0].Type.IsRefLikeType)
            .ToLookup(conversion => conversion.ReturnType.Code, conversion => conversion.Parameters[0].Type.Code);
        foreach (var type in structs.Select(type => type.Code))
        {
            var implicitSources = sources[type].Select(from => $"new ImplicitSource<{from}, {type}>(static value => value)");
            WriteConverter(code, type, $"new StructConverter<{type}>({string.Join(", ", implicitSources)})");
        }
    }

    /// <summary>
    /// Writes both directions: the first lambda turns a Lua function into the delegate through its
    /// numbered adapter, and the second is the body that runs when a script calls the delegate.
    /// </summary>
    private static void WriteDelegateConverter(Code code, INamedTypeSymbol type, int number)
    {
        code.Open($"AddConverter(typeof({type.Code}), static () => "
            + $"new DelegateConverter<{type.Code}>(static f => f.Call{number}, static s =>");
        var receiver = $"var self = s.Self<{type.Code}>();";
        // The delegate itself is the receiver, so its arguments start at stack index 2.
        CallWriter.Write(code, [new Overload(type.DelegateInvokeMethod!, receiver, 2, all => $"self({string.Join(", ", all)})")]);
        code.Close("));");
    }

    /// <summary>
    /// For delegate number 3 with one int parameter this declares Call3(this LuaFunction function,
    /// int a0). Without the first parameter, f.Call3 would not bind the function as the delegate's
    /// target.
    /// </summary>
    private static void WriteDelegateAdapter(Code code, IMethodSymbol invoke, int number)
    {
        var parameters = string.Join(", ", Parameters(invoke).Prepend("this LuaFunction function"));
        code.Open($"public static {invoke.ReturnType.Code} Call{number}({parameters})");
        // C# requires out parameters to be assigned before any return, and the next line can
        // return early. A ref parameter already holds the caller's value and keeps it.
        foreach (var output in invoke.Parameters.Where(parameter => !parameter.IsInput))
            code.Line($"a{output.Ordinal} = default;");
        // Once the Lua state is disposed, the delegate does nothing and returns a default value
        // instead of starting a call.
        code.Line($"if (function.State.IsDisposed) return{(invoke.ReturnsVoid ? "" : " default")};");
        WriteScriptCall(code, invoke, "function.BeginCall()");
        code.Close();
    }

    /// <summary>The members that an adapter must implement.</summary>
    private static IEnumerable<ISymbol> Obligations(BoundType type) => type.Symbol.AllInterfaces.Prepend(type.Symbol)
        .SelectMany(contract => contract.GetMembers())
        .Where(member => member.IsAbstract && member is not IMethodSymbol { AssociatedSymbol: not null });

    /// <summary>A table can stand for an interface of plain methods and properties.</summary>
    private static bool CanAdapt(Api api, BoundType type) => Obligations(type).All(member => member switch
    {
        { IsStatic: true } => false,
        IMethodSymbol { IsGenericMethod: false, RefKind: RefKind.None } method => api.Conversions.Require(method) is null,
        IPropertySymbol { IsIndexer: false, RefKind: RefKind.None } property => api.Conversions.Require(property.Type) is null,
        _ => false,
    });

    /// <summary>
    /// Relies on CanAdapt having accepted the interface: the loop handles only methods and
    /// properties, and writes an empty block for anything else.
    /// </summary>
    private static void WriteAdapter(Code code, BoundType type)
    {
        code.Open($"private sealed class {type.Binding}Adapter(LuaTable table) : TableAdapter(table), {type.Symbol.Code}");
        foreach (var member in Obligations(type))
        {
            var name = $"{member.ContainingType.Code}.{member.Identifier}";
            if (member is IMethodSymbol method)
            {
                code.Open($"{method.ReturnType.Code} {name}({string.Join(", ", Parameters(method))})");
                WriteScriptCall(code, method, $"Table.BeginMethodCall(\"{method.Name}\")");
            }
            else if (member is IPropertySymbol property)
            {
                var key = $"\"{property.Name}\"";
                code.Open($"{property.Type.Code} {name}");
                // A span or memory is read as its array, which converts implicitly to the
                // property's type.
                if (property.GetMethod is not null)
                    code.Line($"get => Table.Get<{property.Type.Carrier}>({key});");
                // An implementation must repeat the interface's choice between init and set, or it
                // does not compile.
                if (property.SetMethod is { } setter)
                    code.Line($"{(setter.IsInitOnly ? "init" : "set")} => Table.Set({key}, {property.Type.Carried("value")});");
            }
            code.Close();
        }
        code.Close();
    }

    /// <summary>
    /// Naming parameters by ordinal keeps them clear of keywords and of the generated locals such
    /// as call and function. WriteScriptCall relies on the same names.
    /// </summary>
    private static IEnumerable<string> Parameters(IMethodSymbol method) =>
        method.Parameters.Select(parameter => $"{parameter.Modifier}{parameter.Type.Code} a{parameter.Ordinal}");

    /// <summary>
    /// The script returns the method's results first, then its out and ref values in parameter
    /// order. For (int, string) M(int x, out bool y), the code pushes a0, invokes with 3 expected
    /// values, reads a1 from position 2 and returns positions 0 and 1. A ref parameter is both
    /// pushed and read back.
    /// </summary>
    private static void WriteScriptCall(Code code, IMethodSymbol method, string begin)
    {
        code.Line($"using var call = {begin};");
        foreach (var input in method.Parameters.Where(parameter => parameter.IsInput))
            code.Line($"call.Push({input.Type.Carried($"a{input.Ordinal}")});");

        var results = CallWriter.Results(method.ReturnType).Select((type, i) => $"call.Result<{type.Carrier}>({i})").ToList();
        var outputs = method.Parameters.Where(parameter => parameter.IsOutput).ToList();
        code.Line($"call.Invoke({results.Count + outputs.Count});");
        foreach (var (output, position) in outputs.Select((output, i) => (output, results.Count + i)))
            code.Line($"a{output.Ordinal} = call.Result<{output.Type.Code}>({position}, \"{output.Name}\");");
        // With one result the parentheses merely enclose it; with several they form the tuple. A
        // void method has none and gets no return statement.
        if (results.Count > 0)
            code.Line($"return ({string.Join(", ", results)});");
    }
}
