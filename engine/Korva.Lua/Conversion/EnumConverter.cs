using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>An enumeration is its underlying integer.</summary>
internal sealed class EnumConverter<T> : LuaConverter<T>
{
    private static readonly TypeCode Underlying = Type.GetTypeCode(typeof(T));

    internal override int Fit(LuaStack stack, int index) => Fits.If(stack.IsInteger(index), Fits.Distant);

    internal override bool TryRead(LuaStack stack, int index, out T value)
    {
        var isInteger = stack.TryRead<long>(index, out var number);
        value = Unsafe.As<long, T>(ref number);
        return isInteger && ToInteger(value) == number;
    }

    internal override void Push(LuaStack stack, T value) => lua_pushinteger(stack.Handle, ToInteger(value));

    private static long ToInteger(T value) => Underlying switch
    {
        TypeCode.SByte => Unsafe.As<T, sbyte>(ref value),
        TypeCode.Byte => Unsafe.As<T, byte>(ref value),
        TypeCode.Int16 => Unsafe.As<T, short>(ref value),
        TypeCode.UInt16 => Unsafe.As<T, ushort>(ref value),
        TypeCode.Int32 => Unsafe.As<T, int>(ref value),
        TypeCode.UInt32 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };
}
