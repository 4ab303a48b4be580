/*
 * Generates the code that reads a script's arguments from the stack, calls a managed member and
 * pushes what it gives back. Write takes the overloads of one member: a single one is written
 * directly, while several are preceded by code that scores them against the actual arguments and
 * switches to the best. WriteCall then writes one overload's body, with Argument giving each
 * parameter's local its value and Passed handing that local to the call. Stack positions count
 * only the parameters that are inputs, starting at the overload's First.
 */
namespace Korva.Lua.Generator;

/// <summary>Writes the body of a call from Lua, whose stack is <c>s</c>.</summary>
internal static class CallWriter
{
    /// <summary>What a return type gives a script: nothing, a value, or the items of a tuple.</summary>
    public static IEnumerable<ITypeSymbol> Results(ITypeSymbol type) => type switch
    {
        { SpecialType: SpecialType.System_Void } => [],
        INamedTypeSymbol { IsTupleType: true } tuple => tuple.TupleElements.Select(element => element.Type),
        _ => [type],
    };

    /// <summary>The item type of a list or span that the callee may fill, or null.</summary>
    public static ITypeSymbol? Refilled(IParameterSymbol parameter) =>
        parameter is { RefKind: RefKind.None, IsParams: false, Type.RuntimeGeneric: "List" or "Span" }
            ? parameter.Type.FirstArgument
            : null;

    /// <summary>
    /// The type and the optional default decide the form. Where nil is acceptable, ReadOr is given
    /// the expression to fall back on: the parameter's default value if there is one, else default.
    /// </summary>
    public static string Read(ITypeSymbol type, int index, string name, string? absent = null)
    {
        // This test comes first because a nullable engine object root would otherwise match the
        // general nil case and be read by ReadOr.
        if (type is { TakesNil: true, IsEngineObjectRoot: true })
            return $"s.IsNil({index}) ? null : s.ReadEvenIfDestroyed({index}, \"{name}\")";
        return absent is not null || type.TakesNil
            ? $"s.ReadOr<{type.Carrier}>({index}, \"{name}\", {absent ?? "default"})"
            : $"s.Read<{type.Carrier}>({index}, \"{name}\")";
    }

    public static void Write(Code code, IReadOnlyList<Overload> overloads)
    {
        // With nothing to choose between, no scoring is written and the arguments are checked as
        // they are read.
        if (overloads.Count == 1)
        {
            WriteCall(code, overloads[0]);
            return;
        }

        code.Line("var count = s.Count;").Line("var choice = new OverloadChoice();");
        // If any overload has a priority, all offers carry one, so that they can be compared.
        // Otherwise the argument is left out.
        var isRanked = overloads.Any(overload => overload.Priority != 0);
        for (var i = 0; i < overloads.Count; i++)
        {
            // Where the number of arguments decides, they are checked as they are read, and the error names the bad one.
            var overload = overloads[i];
            // Counts the overloads whose ranges of stack heights overlap this one's; the
            // subtraction removes the overload itself. With ranges 2 to 3, 3 to 3 and 4 to 5, the
            // first two have one rival each and are scored by Distance, while the third has none
            // and offers 0.
            var rivals = overloads.Count(other => other.Least <= overload.Most && overload.Least <= other.Most) - 1;
            var distance = rivals > 0 ? Distance(overload) : "0";
            var priority = isRanked ? $"{overload.Priority}, " : "";
            code.Line($"if (count >= {overload.Least} && count <= {overload.Most}) choice.Offer({i}, {priority}{distance});");
        }
        // Each case ends in the return that WriteCall writes, so the throw after the switch is
        // reached only when Best matches no case.
        code.Open("switch (choice.Best)");
        for (var i = 0; i < overloads.Count; i++)
        {
            WriteCall(code.Open($"case {i}:"), overloads[i]);
            code.Close();
        }
        // Signatures list inputs only, so overloads that differ just in out parameters look alike
        // and are named once.
        var signatures = string.Join(", ", overloads.Select(overload => overload.Signature).Distinct());
        code.Close().Line($"throw s.NoOverload({overloads[0].First}, \"{signatures}\");");
    }

    /// <summary>
    /// Adds one term for each input. With First at 2, an int and an optional string give
    /// s.Fit&lt;int&gt;(2) + s.FitOrNil&lt;string&gt;(3). A params parameter gets a single term
    /// that starts at its index.
    /// </summary>
    private static string Distance(Overload overload) => overload.Inputs.Count == 0 ? "0" : string.Join(
        " + ",
        overload.Inputs.Select((input, i) => input.RestType is { } item
            ? $"s.FitRest<{item.Code}>({overload.First + i})"
            : $"s.{(input.IsOptional || input.Type.TakesNil ? "FitOrNil" : "Fit")}<{input.Type.Carrier}>({overload.First + i})"));

    private static void WriteCall(Code code, Overload overload)
    {
        if (overload.Receiver is not null)
            code.Line(overload.Receiver);

        var parameters = overload.Method.Parameters;
        // Out parameters get a local too, since the call needs a variable to write to. The type is
        // the carrier, so a span's local is an array.
        foreach (var parameter in parameters)
            code.Line($"{parameter.Type.Carrier} a{parameter.Ordinal} = {Argument(overload, parameter)};");

        var call = overload.Call([.. parameters.Select(Passed)]);
        var results = Results(overload.Result).ToList();
        code.Line(results.Count == 0 ? call + ";" : $"var result = {call};");
        // Runs after the call, when the callee may have changed the contents. A span was made over
        // the local array, so the array already holds what was written through the span.
        foreach (var input in overload.Inputs.Where(input => Refilled(input) is not null))
            code.Line($"s.WriteBack({overload.First + overload.Inputs.IndexOf(input)}, a{input.Ordinal});");

        // Return values go first, then out and ref values, the order in which adapters read a
        // script's results. A tuple is spread: (int, int) F(out bool b) pushes Item1, Item2 and
        // a0, and returns 3. Outputs need no Carried because Conversions refuses a span or memory
        // passed by out or ref.
        var pushed = results.Select((type, i) => type.Carried(overload.Result.IsTupleType ? $"result.Item{i + 1}" : "result"))
            .Concat(parameters.Where(parameter => parameter.IsOutput).Select(output => $"a{output.Ordinal}"))
            .ToList();
        foreach (var value in pushed)
            code.Line($"s.Push({value});");
        code.Line($"return {pushed.Count};");
    }

    private static string Argument(Overload overload, IParameterSymbol parameter)
    {
        if (!parameter.IsInput)
            return "default";
        // An out parameter takes no stack slot: for M(out int a, int b) with First at 2, b is read
        // from index 2.
        var index = overload.First + overload.Inputs.IndexOf(parameter);
        return parameter.RestType is { } item
            ? $"s.ReadRest<{item.Code}>({index}, \"{parameter.Name}\")"
            : Read(parameter.Type, index, parameter.Name, parameter.IsOptional ? parameter.DefaultValue : null);
    }

    /// <summary>
    /// A slice's local is an array, so it is cast back to the span or memory type. Other locals are
    /// passed with the parameter's own modifier.
    /// </summary>
    private static string Passed(IParameterSymbol parameter) =>
        parameter.Type.IsSlice ? $"({parameter.Type.Code})a{parameter.Ordinal}" : $"{parameter.Modifier}a{parameter.Ordinal}";
}
