/*
 * Turns one layer of an animator controller's source into an AnimatorLayer. Read goes through the
 * members of "states": ReadState builds each with its clips, and ReadTransition splits a "when"
 * text into conditions for Parse. The states that transitions lead to and the parameters that are
 * used all pass through Known, so a wrong name stops the import with an error at the value that
 * holds it.
 */
using System.Globalization;
using Korva.Animation;

namespace Vorn.Pack;

/// <summary>Reads one layer of a controller, and checks each name that it uses where it stands.</summary>
internal sealed class LayerReader(ImportContext context, AnimatorParameter[] parameters, SourceValue layer)
{
    private static readonly Dictionary<string, ConditionTest> Tests = new()
    {
        ["=="] = ConditionTest.Equal,
        ["!="] = ConditionTest.NotEqual,
        ["<"] = ConditionTest.Less,
        [">"] = ConditionTest.Greater,
    };

    /// <summary>
    /// Serves both to build the states and to check where transitions lead, so a transition may
    /// name a state that stands further down.
    /// </summary>
    private IReadOnlyList<SourceValue> States => layer.Required("states").Members;

    public AnimatorLayer Read(string name) => new(name, [.. States.Select(ReadState)])
    {
        Weight = layer["weight"]?.Number<float>() ?? 1,
        AnyState = ReadTransitions(layer["anyState"]),
    };

    private static string Known(SourceValue source, string kind, string name, string[] names) =>
        names.Contains(name) ? name : throw source.Error($"there is no {kind} \"{name}\"{Spelling.Hint(name, names)}");

    private AnimatorState ReadState(SourceValue source)
    {
        var blend = source["blend"];
        // "blend" decides which key holds the animation: with it the state takes the list "clips",
        // without it a single "clip".
        source.Allow("loop", "speed", "transitions", "blend", blend is null ? "clip" : "clips");
        var state = new AnimatorState(source.Name)
        {
            Loop = source["loop"]?.Flag ?? false,
            Speed = source["speed"]?.Number<float>() ?? 1,
            Transitions = ReadTransitions(source["transitions"]),
        };
        // A state may have no clip at all; Clips then stays as AnimatorState sets it.
        if (blend is null)
            return source["clip"] is { } clip ? state with { Clips = [new(context.Resolve<AnimationClip>(clip))] } : state;
        BlendPoint[] points = [.. source.Required("clips").Items.Select(ReadPoint)];
        return state with { BlendParameter = Parameter(blend, blend.Text), Clips = points };
    }

    private BlendPoint ReadPoint(SourceValue source) =>
        new(context.Resolve<AnimationClip>(source.Allow("at", "clip").Required("clip")), source.Required("at").Number<float>());

    private Transition[] ReadTransitions(SourceValue? list) => [.. (list?.Items ?? []).Select(ReadTransition)];

    private Transition ReadTransition(SourceValue source)
    {
        var to = source.Allow("to", "when", "duration", "exitTime").Required("to");
        if (source["when"] is null && source["exitTime"] is null)
            throw source.Error("a transition needs \"when\" or \"exitTime\"");
        return new Transition(Known(to, "state", to.Text, [.. States.Select(state => state.Name)]))
        {
            // "armed and speed > 0.5" gives two texts for Parse, "armed" and "speed > 0.5". With
            // only "exitTime" the list is empty.
            Conditions = source["when"] is { } when ? [.. when.Text.Split(" and ").Select(text => Parse(when, text))] : [],
            Duration = source["duration"]?.Number<float>() ?? 0,
            ExitTime = source["exitTime"]?.Number<float>(),
        };
    }

    /// <summary>
    /// The number of words picks the form: "armed" tests for not equal to 0, "not armed" for equal
    /// to 0, and "speed &gt; 0.5" gives Greater with 0.5. An unknown sign or an unreadable number
    /// fails the third pattern and ends in the error.
    /// </summary>
    private Condition Parse(SourceValue source, string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
    {
        [var flag] => new Condition(Parameter(source, flag), ConditionTest.NotEqual, 0),
        ["not", var flag] => new Condition(Parameter(source, flag), ConditionTest.Equal, 0),
        [var name, var sign, var number]
            when Tests.TryGetValue(sign, out var test) && double.TryParse(number, CultureInfo.InvariantCulture, out var value) =>
            new Condition(Parameter(source, name), test, IsFloat(name) ? (float)value : value),
        _ => throw source.Error($"\"{text}\" is not a condition such as \"armed\", \"not armed\" or \"speed > 0.5\""),
    };

    /// <summary>
    /// Tells Parse to round a number to float. As a double, 0.1 differs from the float 0.1 widened
    /// to double, so an unrounded number would not equal a float parameter set to 0.1.
    /// </summary>
    private bool IsFloat(string name) => parameters.Any(each => each.Name == name && each.Kind == ParameterKind.Float);

    private string Parameter(SourceValue source, string name) =>
        Known(source, "parameter", name, Array.ConvertAll(parameters, parameter => parameter.Name));
}
