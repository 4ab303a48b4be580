using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>
/// A Lua function is always the same delegate and comes back as itself. Any other delegate can be called by scripts.
/// </summary>
public sealed class DelegateConverter<T>(Func<LuaFunction, T> adapt, LuaCallback invoke) : ObjectConverter<T>, ILuaView
    where T : Delegate
{
    int ILuaView.Invoke(LuaStack stack) => invoke(stack);

    internal override string Expected(LuaStack stack) => "function";

    internal override int Fit(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.Function ? Fits.Exact : base.Fit(stack, index);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value)
    {
        if (!stack.TryRead<LuaFunction>(index, out var function))
            return base.TryRead(stack, index, out value);
        value = function.Adapter(adapt);
        return true;
    }

    internal override void Push(LuaStack stack, T value)
    {
        if (value is { HasSingleTarget: true, Target: LuaFunction function } && function.State == stack.State)
            function.Push(stack);
        else
            stack.State.Objects.Push(stack, value, this);
    }
}
