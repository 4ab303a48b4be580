using System.Globalization;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Korva.Lua;

/// <summary>
/// Converts between Lua values and the 64 bits that stand for a number, a boolean or an enumeration on the wire.
/// </summary>
internal static class ProtoNumbers
{
    public static ulong Read(LuaStack stack, ProtoField field, int index) => field.Kind switch
    {
        FieldKind.Double => BitConverter.DoubleToUInt64Bits(Value<double>(stack, field, index)),
        FieldKind.Float => BitConverter.SingleToUInt32Bits(Value<float>(stack, field, index)),
        FieldKind.Bool => Value<bool>(stack, field, index) ? 1u : 0u,
        FieldKind.Enum when stack.Kind(index) == LuaKind.String => (ulong)NumberOf(field, stack.Text(index)),
        FieldKind.Enum or FieldKind.Int32 or FieldKind.Sfixed32 => (ulong)Value<int>(stack, field, index),
        FieldKind.Uint32 or FieldKind.Fixed32 => Value<uint>(stack, field, index),
        FieldKind.Sint32 => ZigZag(Value<int>(stack, field, index)),
        FieldKind.Sint64 => ZigZag(Value<long>(stack, field, index)),
        _ => Value<ulong>(stack, field, index),
    };

    public static void Push(LuaStack stack, ProtoField field, ulong bits)
    {
        switch (field.Kind)
        {
            case FieldKind.Double:
                stack.Push(BitConverter.UInt64BitsToDouble(bits));
                break;
            case FieldKind.Float:
                stack.Push(BitConverter.UInt32BitsToSingle((uint)bits));
                break;
            case FieldKind.Bool:
                stack.Push(bits != 0);
                break;
            case FieldKind.Enum when NameOf(field, (int)bits) is { } name:
                stack.PushText(name);
                break;
            default:
                stack.Push((long)Integer(field, bits));
                break;
        }
    }

    public static Int128 Integer(ProtoField field, ulong bits) => field.Kind switch
    {
        FieldKind.Enum or FieldKind.Int32 or FieldKind.Sfixed32 => (int)bits,
        FieldKind.Uint32 or FieldKind.Fixed32 => (uint)bits,
        FieldKind.Sint32 => UnZigZag((uint)bits),
        FieldKind.Sint64 => UnZigZag(bits),
        FieldKind.Uint64 or FieldKind.Fixed64 => (Int128)bits,
        _ => (long)bits,
    };

    public static ulong Default(ProtoField field) => (field.Kind, field.DefaultText) switch
    {
        (FieldKind.Enum, "") => (ulong)(field.Enum.Value.FirstOrDefault()?.Number ?? 0),
        (_, "") => 0,
        (FieldKind.Enum, var name) => (ulong)NumberOf(field, name),
        (FieldKind.Bool, var flag) => flag == "true" ? 1u : 0u,
        (FieldKind.Double, var real) => BitConverter.DoubleToUInt64Bits(ParseReal(real)),
        (FieldKind.Float, var real) => BitConverter.SingleToUInt32Bits((float)ParseReal(real)),
        (FieldKind.Sint32 or FieldKind.Sint64, var whole) => ZigZag((long)Int128.Parse(whole, CultureInfo.InvariantCulture)),
        (_, var whole) => (ulong)Int128.Parse(whole, CultureInfo.InvariantCulture),
    };

    private static T Value<T>(LuaStack stack, ProtoField field, int index) => stack.TryRead<T>(index, out var value)
        ? value
        : throw field.Fault($"{stack.Expected<T>()} expected, got {stack.Describe(index)}");

    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    private static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    private static double ParseReal(string text) => double.Parse(text.Replace("inf", "Infinity"), CultureInfo.InvariantCulture);

    private static int NumberOf(ProtoField field, string name) =>
        field.Enum.Value.FirstOrDefault(value => value.Name == name)?.Number
        ?? throw field.Fault($"'{name}' is not one of its values");

    private static string? NameOf(ProtoField field, int number) =>
        field.Enum.Value.FirstOrDefault(value => value.Number == number)?.Name;
}
