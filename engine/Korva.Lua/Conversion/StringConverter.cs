using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>The types that are Lua strings: text in UTF-8, and bytes as they are. A number is taken as its text.</summary>
internal sealed class StringConverter<T>(Func<LuaStack, int, T> read, Action<LuaStack, T> push) : LuaConverter<T>
{
    private static readonly bool IsText = typeof(T) == typeof(string);

    internal override string Expected(LuaStack stack) => "string";

    internal override int Fit(LuaStack stack, int index) => stack.Kind(index) switch
    {
        LuaKind.String => IsText ? Fits.Exact : Fits.Close,
        LuaKind.Number when IsText => Fits.Coerced,
        _ => Fits.None,
    };

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out T value)
    {
        var fits = Fit(stack, index) < Fits.None;
        value = fits ? read(stack, index) : default;
        return fits;
    }

    internal override void Push(LuaStack stack, T value) => push(stack, value);
}
