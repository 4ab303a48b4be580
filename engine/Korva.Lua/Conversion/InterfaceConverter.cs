using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>A bound interface is an object that implements it, or a table behind a <see cref="TableAdapter"/>.</summary>
public sealed class InterfaceConverter<T>(Func<LuaTable, T> adapt) : ObjectConverter<T> where T : class
{
    internal override int Fit(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.Table ? Fits.Table + Fits.Distant : base.Fit(stack, index);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value)
    {
        if (!stack.TryRead<LuaTable>(index, out var table))
            return base.TryRead(stack, index, out value);
        value = table.Adapter(adapt);
        return true;
    }
}
