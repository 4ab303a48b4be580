namespace Korva.Lua;

/// <summary>The value of a nullable struct; nil is dealt with before a converter is asked.</summary>
public sealed class NullableConverter<T> : LuaConverter<T?> where T : struct
{
    internal override string Expected(LuaStack stack) => stack.Expected<T>();

    internal override int Fit(LuaStack stack, int index) => stack.Fit<T>(index);

    internal override bool TryRead(LuaStack stack, int index, out T? value)
    {
        value = stack.TryRead<T>(index, out var inner) ? inner : null;
        return value.HasValue;
    }

    internal override void Push(LuaStack stack, T? value) => stack.Push(value.GetValueOrDefault());
}
