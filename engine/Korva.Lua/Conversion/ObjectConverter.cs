/*
 * Handles managed objects that scripts hold as userdata, and is the base for converters that
 * accept something else as well. Fit and TryRead look at the userdata's target, while Push picks
 * the form that suits the value's runtime type.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>An object is a userdata with the members of its most derived bound type. A destroyed one is not taken.</summary>
public class ObjectConverter<T> : LuaConverter<T>
{
    internal override int Fit(LuaStack stack, int index)
    {
        if (stack.Target(index) is not ({ } target and T))
            return Fits.None;
        // Each step up to T costs 1, so the nearest base class wins. An interface is never met on
        // the way, so the walk runs past object: a class directly under object costs 2.
        var distance = Fits.Exact;
        for (var type = target.GetType(); type is not null && type != typeof(T); type = type.BaseType)
            distance += Fits.Close;
        return distance;
    }

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value)
    {
        var target = stack.Target(index);
        var fits = target is T and not EngineObject { IsAlive: false };
        value = fits ? (T)target! : default;
        return fits;
    }

    internal override void Push(LuaStack stack, T value)
    {
        if (value is TableAdapter adapter)
            adapter.Table.Push(stack);
        else if (value!.GetType() != typeof(T) && stack.State.Converters.Registered(value.GetType()) is { } exact)
            exact.PushBoxed(stack, value);
        else
            stack.State.Objects.Push(stack, value);
    }
}
