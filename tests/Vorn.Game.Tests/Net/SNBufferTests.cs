/*
 * Checks SNBuffer in two respects: how counted uses decide when a buffer returns to the shared
 * pool, and how packet framing lays out, peeks at and copies bytes.
 */
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Net;

public sealed class SNBufferTests
{
    [Fact]
    public void A_buffer_enters_the_pool_with_its_last_use_and_only_once() => TestClient.Run(static _ =>
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(append: false).Write(new byte[2000]);
        buffer.MarkAsUsed();

        // MarkAsUsed adds a second use, so the first Recycle gives up one, the second pools the
        // buffer and the third is refused.
        Assert.Equal([false, true, false], [buffer.Recycle(), buffer.Recycle(), buffer.Recycle()]);

        Assert.Same(buffer, SNBuffer.Create());
        Assert.NotSame(buffer, SNBuffer.Create());
        Assert.Equal((0, 0), (buffer.size, buffer.buffer.Length));

        SNBuffer.ReleaseUnusedMemory();
        Assert.True(buffer.Recycle());
        Assert.Equal(1, SNBuffer.recycleQueue);
    });

    [Fact]
    public void A_frame_is_big_endian_and_reads_back_from_its_position() => TestClient.Run(static _ =>
    {
        var buffer = SNBuffer.Create();
        buffer.BeginPacket();
        buffer.WritePacketUInt32(0x0a0b0c0d);
        buffer.WritePacketUInt16(0xe0f0);

        Assert.Equal(8, buffer.EndPacket());
        Assert.Equal("_00_06_0a_0b_0c_0d_e0_f0", buffer.DebugContent());
        // Offset 6 reads the bytes e0 f0 as a size; offset 7 has one byte left, too few for a
        // size.
        Assert.Equal([-1, 6, 0xe0f0, -1], new[] { -1, 0, 6, 7 }.Select(buffer.PeekPacketSize));
        Assert.Equal((6, 0x0a0b0c0du), (buffer.ReadPacketUInt16(), buffer.ReadPacketUInt32()));

        var copy = buffer.CopyTo(SNBuffer.Create());
        // The copy holds the two unread bytes, so starting at 4 leaves a gap that is filled with
        // zeros.
        copy.BeginWriting(startOffset: 4).Write((byte)9);
        copy.EndWriting();
        Assert.Equal("_e0_f0_00_00_09", copy.DebugContent());
    });
}
