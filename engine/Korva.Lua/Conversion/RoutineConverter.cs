using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>A routine is a handle that scripts pass on, or a Lua function to be run as a coroutine.</summary>
internal sealed class RoutineConverter : ObjectConverter<IEnumerator>
{
    internal override string Expected(LuaStack stack) => "routine or function";

    internal override int Fit(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.Function ? Fits.Distant : base.Fit(stack, index);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out IEnumerator value)
    {
        if (!stack.TryRead<LuaFunction>(index, out var function))
            return base.TryRead(stack, index, out value);
        value = function.AsRoutine();
        return true;
    }
}
