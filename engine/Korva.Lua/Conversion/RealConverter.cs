/*
 * Converts Lua numbers to float, double or decimal and back by way of a double.
 */
using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>Numbers with a fraction.</summary>
internal sealed unsafe class RealConverter<T> : LuaConverter<T> where T : struct, INumber<T>
{
    internal override string Expected(LuaStack stack) => "number";

    /// <summary>
    /// For double a float costs 0 and an integer 4; for the other types it is 1 and 5. An integer
    /// thus prefers an int or long overload.
    /// </summary>
    internal override int Fit(LuaStack stack, int index) => Fits.If(
        stack.Kind(index) == LuaKind.Number,
        (typeof(T) == typeof(double) ? Fits.Exact : Fits.Close) + (stack.IsInteger(index) ? Fits.OtherNumber : Fits.Exact));

    internal override bool TryRead(LuaStack stack, int index, out T value) => TryReadReal(stack, index, out value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool TryReadReal(LuaStack stack, int index, out T value)
    {
        int converted;
        // Numeric strings are converted here too, although Fit turns them down.
        value = T.CreateTruncating(lua_tonumberx(stack.Handle, index, &converted));
        return converted != 0;
    }

    internal override void Push(LuaStack stack, T value) => lua_pushnumber(stack.Handle, double.CreateTruncating(value));
}
