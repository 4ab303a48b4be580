/*
 * Lets a parameter or item of type object take whatever Lua holds, by choosing a managed form from
 * the value's kind. Reading tries the cheap kinds first and ends with a reference; pushing sorts
 * out enumerations and types, then leaves the rest to ObjectConverter, which dispatches on the
 * runtime type.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>Values of type <see cref="object"/>, which cross as what they are. Numbers arrive as long or double.</summary>
internal sealed class AnyConverter : ObjectConverter<object>
{
    internal override string Expected(LuaStack stack) => "value";

    /// <summary>
    /// A high distance, so that an overload with a matching typed parameter wins.
    /// </summary>
    internal override int Fit(LuaStack stack, int index) => Fits.If(!stack.IsNil(index), Fits.Anything);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out object value)
    {
        value = stack.Kind(index) switch
        {
            LuaKind.None or LuaKind.Nil => null,
            LuaKind.Boolean => stack.Read<bool>(index, "value"),
            LuaKind.Number when stack.IsInteger(index) => stack.Read<long>(index, "value"),
            LuaKind.Number => stack.Read<double>(index, "value"),
            LuaKind.String => stack.Text(index),
            _ => stack.Target(index)
                ?? stack.InlineConverter(index)?.ReadBoxed(stack, index)
                ?? (object?)stack.State.Types.At(stack, index)
                ?? stack.State.References.At(stack, index),
        };
        return value is not null;
    }

    internal override void Push(LuaStack stack, object value)
    {
        // Registered has no standard entry for an enumeration, and a Type's runtime class is not
        // typeof(Type) itself, so the base would treat both as plain objects.
        if (value is Enum member)
            stack.Push(Convert.ChangeType(member, member.GetTypeCode(), null));
        else if (value is Type type)
            stack.Push(type);
        else
            base.Push(stack, value);
    }
}
