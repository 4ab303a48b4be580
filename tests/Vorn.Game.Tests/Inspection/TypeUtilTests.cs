/*
 * Tests the reflection helpers that turn typed text into field values and supply default values
 * for types. The conversion tests write into a field declared as object, so the type passed in
 * alone decides how the text is read, and the boxed result reveals the type actually produced.
 * Failed conversions must throw before the field is touched.
 */
using System.Reflection;
using DevTools;

namespace Vorn.Game.Tests.Inspection;

public class TypeUtilTests
{
    private static readonly FieldInfo Held = typeof(Holder).GetField(nameof(Holder.Held))!;

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a detour through double would round to ...992. Zero is
    /// accepted for FileAccess although no member has that value.
    /// </summary>
    [Theory]
    [InlineData(" -12", -12)]
    [InlineData("4000000000", 4_000_000_000u)]
    [InlineData("9007199254740993", 9_007_199_254_740_993L)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    [InlineData("255", (byte)255)]
    [InlineData("-3", (sbyte)-3)]
    [InlineData("-300", (short)-300)]
    [InlineData("60000", (ushort)60000)]
    [InlineData("灯", '灯')]
    [InlineData("1.5e2", 150f)]
    [InlineData("0.1", 0.1)]
    [InlineData(" False ", false)]
    [InlineData("a b", "a b")]
    [InlineData("Friday", DayOfWeek.Friday)]
    [InlineData("2", DayOfWeek.Tuesday)]
    [InlineData("0", (FileAccess)0)]
    public void A_text_is_written_as_the_type_asked_for(string text, object expected)
    {
        var holder = new Holder();
        TypeUtil.SetFieldFromString(holder, Held, expected.GetType(), text);
        Assert.Equal(expected, holder.Held);
    }

    /// <summary>
    /// Out of range counts as failure: 256 exceeds a byte, and 1e50 must not become an infinite
    /// float. A comma is no decimal sign, and enum names are matched by case, so "friday" fails
    /// where "Friday" passes.
    /// </summary>
    [Theory]
    [InlineData("1x", typeof(int), null)]
    [InlineData("256", typeof(byte), null)]
    [InlineData("1e50", typeof(float), null)]
    [InlineData("1,5", typeof(float), null)]
    [InlineData("1", typeof(bool), null)]
    [InlineData("friday", typeof(DayOfWeek), "非法枚举值")]
    [InlineData("9", typeof(DayOfWeek), "非法枚举值")]
    public void A_bad_text_fails_and_leaves_the_field(string text, Type type, string? message)
    {
        var holder = new Holder { Held = "before" };
        var failure = Assert.ThrowsAny<Exception>(() => TypeUtil.SetFieldFromString(holder, Held, type, text));
        Assert.Equal("before", holder.Held);
        if (message is not null)
            Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void Only_primitives_strings_and_plainly_constructed_types_have_a_default()
    {
        Assert.Equal([0, false, ""], new[] { typeof(int), typeof(bool), typeof(string) }.Select(TypeUtil.GetDefaultValue));
        Assert.IsType<Holder>(TypeUtil.GetDefaultValue(typeof(Holder)));
        // Each gives null instead of throwing: no type at all, an enum, a structure, an interface
        // and an array, which cannot be built without a length.
        Type?[] without = [null, typeof(DayOfWeek), typeof(Vector3), typeof(IDisposable), typeof(int[])];
        Assert.All(without, type => Assert.Null(TypeUtil.GetDefaultValue(type)));
    }

    private sealed class Holder
    {
        public object? Held;
    }
}
