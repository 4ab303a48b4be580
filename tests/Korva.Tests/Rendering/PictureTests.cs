/*
 * Tests how pictures are decoded and encoded: the order of rows, the limit on size and the
 * handling of damaged files. Files are made by encoding a small Picture and then changing its
 * bytes, except for one tiny PNG held as text. A refused file must make TryDecode return false
 * with a reason, not throw.
 */
using System.Buffers.Binary;
using CsCheck;
using Korva.Rendering;

namespace Korva.Tests.Rendering;

/// <summary>Reading and writing picture files.</summary>
public class PictureTests
{
    [Fact]
    public void The_first_row_of_a_file_is_the_top_of_the_picture()
    {
        // One pixel wide: red above blue.
        var file = Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAIAAAAW4yFwAAAADUlEQVR4nGP4zwAC/wEIAAH/2ZC7NQAAAABJRU5ErkJggg==");

        Assert.True(Picture.TryDecode(file, out var picture, out _));

        // Colors begins with the bottom row, so blue comes first.
        Assert.Equal([Color.Blue, Color.Red], picture.Colors.ToArray());
    }

    [Theory]
    [InlineData(16_385, 1)]
    [InlineData(8_001, 8_000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_picture_that_is_too_large_is_refused_by_its_header(int width, int height)
    {
        var file = new Picture(1, 1).EncodePng();
        // In a PNG the width stands at byte 16 and the height at byte 20, both big-endian. The
        // header's checksum is left as it was, yet the error must speak of the size.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);

        Assert.False(Picture.TryDecode(file, out _, out var error));
        Assert.Contains("too large", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_decodes_or_fails_with_a_reason(bool jpeg)
    {
        var source = new Picture(16, 16, bytes: [.. Enumerable.Range(0, 1024).Select(i => (byte)(i * 7))]);
        var whole = jpeg ? source.EncodeJpeg(80) : source.EncodePng();
        Assert.True(Picture.TryDecode(whole, out _, out _));

        Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte, Gen.Bool).Sample(
            (place, value, cut) =>
            {
                // A cut file ends with the changed byte; otherwise the length stays whole.
                var file = cut ? whole[..(place + 1)] : [.. whole];
                file[place] = value;
                // Counted for this thread alone, so samples running in parallel do not disturb the
                // figure. The limit catches a damaged header that makes the decoder reserve a huge
                // picture.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var handled = Picture.TryDecode(file, out _, out var error) || error.Length > 0;
                return handled && GC.GetAllocatedBytesForCurrentThread() - before < 16_000_000;
            },
            iter: 2000);
    }
}
