/*
 * Converts between Lua integers and any managed integer type by truncating and then checking that
 * nothing was lost. Fit ranks the integer types for overloads, and TryReadInteger does the work
 * for both Fit and TryRead.
 */
using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>
/// Whole numbers within the type's range. A <see cref="ulong"/> keeps its 64 bits, so Lua sees large ones as negative.
/// </summary>
internal unsafe class IntegerConverter<T> : LuaConverter<T> where T : struct, IBinaryInteger<T>
{
    internal override string Expected(LuaStack stack) =>
        typeof(T) == typeof(int) || typeof(T) == typeof(long) ? "integer" : $"integer in the range of {typeof(T).Name}";

    internal override int Fit(LuaStack stack, int index)
    {
        // The kind is checked first because lua_tointegerx also converts numeric strings, which
        // should not count as a fit.
        if (stack.Kind(index) != LuaKind.Number || !TryRead(stack, index, out _))
            return Fits.None;
        // An integer is 0 from int, 1 from long and 2 from the rest. A float with a whole value
        // adds 4.
        var width = typeof(T) == typeof(int) ? Fits.Exact : typeof(T) == typeof(long) ? Fits.Close : Fits.Distant;
        return stack.IsInteger(index) ? width : width + Fits.OtherNumber;
    }

    internal override bool TryRead(LuaStack stack, int index, out T value) => TryReadInteger(stack, index, out value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool TryReadInteger(LuaStack stack, int index, out T value)
    {
        int converted;
        var number = lua_tointegerx(stack.Handle, index, &converted);
        value = T.CreateTruncating(number);
        // The way back must give the same number: 300 as a byte is 44 and fails, while -1 as a
        // ulong is all ones and returns to -1.
        return converted != 0 && long.CreateTruncating(value) == number;
    }

    internal override void Push(LuaStack stack, T value) => lua_pushinteger(stack.Handle, long.CreateTruncating(value));
}
