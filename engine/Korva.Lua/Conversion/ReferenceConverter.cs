using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>Lua's own values, held by reference: those of one kind, or of any kind that has an identity.</summary>
internal sealed class ReferenceConverter<T>(LuaKind? kind) : LuaConverter<T> where T : LuaReference
{
    internal override string Expected(LuaStack stack) => kind?.ToString().ToLowerInvariant() ?? "table, function or coroutine";

    internal override int Fit(LuaStack stack, int index) =>
        Fits.If(kind is null ? stack.Kind(index) >= LuaKind.Table : stack.Kind(index) == kind, Fits.Close);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value)
    {
        value = Fit(stack, index) < Fits.None ? (T)stack.State.References.At(stack, index) : null;
        return value is not null;
    }

    internal override void Push(LuaStack stack, T value) => value.Push(stack);
}
