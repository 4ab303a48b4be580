/*
 * Reads a Type from a bound type's table, or else from whatever the base converter accepts, and
 * pushes a bound type as that table again.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>A bound type's table under <c>Api</c> stands for its <see cref="Type"/>.</summary>
internal sealed class TypeConverter : ObjectConverter<Type>
{
    internal override string Expected(LuaStack stack) => "type";

    /// <summary>
    /// The read itself is the test, so both accept the same values.
    /// </summary>
    internal override int Fit(LuaStack stack, int index) => Fits.If(TryRead(stack, index, out _));

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out Type value) =>
        (value = stack.State.Types.At(stack, index)) is not null || base.TryRead(stack, index, out value);

    internal override void Push(LuaStack stack, Type value)
    {
        // An unbound type has no table of its own to push.
        if (stack.State.Types.IsBound(value))
            stack.PushReference(stack.State.Types.Nearest(value).Class);
        else
            base.Push(stack, value);
    }
}
