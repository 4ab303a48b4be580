using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>Carries the values of one type between Lua and managed code. Indices are positive; null never gets here.</summary>
public abstract class LuaConverter
{
    /// <summary>Whether the values lie inside their userdata.</summary>
    internal virtual bool IsInline => false;

    /// <summary>What an error message calls the type.</summary>
    internal abstract string Expected(LuaStack stack);

    internal abstract int Fit(LuaStack stack, int index);

    internal abstract object? ReadBoxed(LuaStack stack, int index);

    internal abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>Compares the first two arguments.</summary>
    internal abstract bool AreEqual(LuaStack stack);
}

/// <inheritdoc/>
public abstract class LuaConverter<T> : LuaConverter
{
    internal abstract bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value);

    internal abstract void Push(LuaStack stack, T value);

    internal override string Expected(LuaStack stack) => typeof(T).Name;

    internal sealed override object? ReadBoxed(LuaStack stack, int index) => TryRead(stack, index, out var value) ? value : null;

    internal sealed override void PushBoxed(LuaStack stack, object value) => stack.Push((T)value);

    internal sealed override bool AreEqual(LuaStack stack) => stack.Kind(2) == LuaKind.Userdata
        && TryRead(stack, 1, out var left) && TryRead(stack, 2, out var right) && EqualityComparer<T>.Default.Equals(left, right);
}
