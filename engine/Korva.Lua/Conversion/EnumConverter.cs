/*
 * Reads an enumeration from an integer or a member's name and pushes it as an integer. The
 * conversions reinterpret bits according to the underlying type, which avoids boxing. The name
 * table and type code are worked out once per enumeration and shared by all states.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Korva.Lua;

/// <summary>
/// An enumeration is its underlying integer. It is also taken from the name of a member, which tells apart two overloads
/// that differ only in an enumeration: to a script, both would be integers.
/// </summary>
internal sealed class EnumConverter<T> : LuaConverter<T>
{
    private static readonly TypeCode Underlying = Type.GetTypeCode(typeof(T));

    /// <summary>
    /// Names are kept as UTF-8 so that they compare with Lua's bytes without making a string. The
    /// match is exact, including case.
    /// </summary>
    private static readonly (byte[] Name, T Value)[] Members =
        [.. Enum.GetNames(typeof(T)).Select(static name => (Encoding.UTF8.GetBytes(name), (T)Enum.Parse(typeof(T), name)))];

    /// <summary>
    /// A name is closer than an integer, and an integer is more distant than it is from an int or
    /// long parameter, so those overloads win.
    /// </summary>
    internal override int Fit(LuaStack stack, int index) => stack.Kind(index) switch
    {
        LuaKind.String => Fits.If(Named(stack, index, out _), Fits.Close),
        _ => Fits.If(stack.IsInteger(index), Fits.Distant),
    };

    internal override bool TryRead(LuaStack stack, int index, out T value)
    {
        if (stack.Kind(index) == LuaKind.String)
            return Named(stack, index, out value);
        var isInteger = stack.TryRead<long>(index, out var number);
        // Only the leading bytes of the long are read. For a byte enumeration on a little-endian
        // machine 300 becomes 44, and the comparison below refuses it.
        value = Unsafe.As<long, T>(ref number);
        return isInteger && ToInteger(value) == number;
    }

    internal override void Push(LuaStack stack, T value) => lua_pushinteger(stack.Handle, ToInteger(value));

    private static bool Named(LuaStack stack, int index, out T value)
    {
        var text = stack.Bytes(index);
        foreach (var (name, member) in Members)
        {
            if (text.SequenceEqual(name))
            {
                value = member;
                return true;
            }
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// Widens by the underlying type, with its sign. The last case also covers ulong, whose bits
    /// are kept, so large values come out negative.
    /// </summary>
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
