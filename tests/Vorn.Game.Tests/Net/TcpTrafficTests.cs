/*
 * Checks the bytes that pass between client and peer: framing, scrambling, inflating, numbering
 * and the size of the buffers. TcpPeer builds and parses the wire format independently, so an
 * error in the client's own format shows up as a mismatch. Tests that queue much data at once
 * raise SendQueueLimit before they connect.
 */
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Net.TcpPeer;

namespace Vorn.Game.Tests.Net;

public sealed class TcpTrafficTests
{
    [Fact]
    public void Frames_cut_at_any_offset_arrive_whole_and_in_order() => TestClient.Run(static _ =>
    {
        using var peer = new TcpPeer();
        var client = peer.Connect();
        // Covers an empty frame, which yields no packet, an empty body, which does, and ids 16 and
        // 0, whose start of 256 wraps to entry 0 of the scramble table.
        byte[] stream = [.. Packet(16, 0, Noise(9)), .. Frame(), .. Packet(1, 2, []), .. Packet(255, 255, Noise(20, 1))];

        // The stream has 14 + 2 + 5 + 25 = 46 bytes, and the cuts at 0 and 46 put all of it into
        // one piece.
        for (var cut = 0; cut <= stream.Length; cut++)
        {
            // The marker's arrival shows that the first piece has been read without the second.
            peer.Write([.. Packet(9, 9, [(byte)cut]), .. stream[..cut]]);
            client.Expect(9, 9, [(byte)cut]);
            peer.Write(stream[cut..]);
            client.Expect(16, 0, Noise(9));
            client.Expect(1, 2, []);
            client.Expect(255, 255, Noise(20, 1));
        }
        client.Close();
    });

    [Fact]
    public void Malformed_packets_are_logged_and_cost_no_good_one() => TestClient.Run(static game =>
    {
        using var peer = new TcpPeer();
        var client = peer.Connect();
        // 500 bytes repeated 400 times make 200,000, more than a frame holds, yet they fit one
        // when deflated.
        var plain = Noise(500).SelectMany(value => Enumerable.Repeat(value, 400)).ToArray();
        var packed = Deflate(plain);

        // The bad ones are a frame too short for a packet, noise that is not compressed, a stream
        // cut short, one with a wrong last checksum byte and an empty one. The packet with flag 7
        // is good: it is inflated like one with flag 1.
        peer.Write(
        [
            .. Frame(0xab, 0x01), .. Packet(1, 1, Noise(65_532)),
            .. Packet(2, 1, Noise(40), flag: 1), .. Packet(2, 2, packed[..^20], flag: 1),
            .. Packet(2, 3, [.. packed[..^1], (byte)~packed[^1]], flag: 1), .. Packet(2, 4, [], flag: 1),
            .. Packet(3, 1, packed, flag: 7),
        ]);

        client.Expect(1, 1, Noise(65_532));
        client.Expect(3, 1, plain);
        game.AssertLogged("recevie packet not correct _ab_01(2)");
        Assert.All([1, 2, 3, 4], method => game.AssertLogged($"packet(2-{method}) uncompress buffer error: "));
        client.Close();
    });

    [Fact]
    public void The_sequence_wraps_from_65535_to_100() => TestClient.Run(static _ =>
    {
        // A whole round of numbers is sent in one go.
        GameSettings.Current = GameSettings.Current with { SendQueueLimit = 64 << 20 };
        using var peer = new TcpPeer();
        var client = peer.Connect();
        // 100 to 65,535 are 65,436 numbers; the next two must be 100 and 101 again.
        int[] expected = [.. Enumerable.Range(100, 65_436), 100, 101];

        foreach (var sequence in expected)
            client.Send(BitConverter.GetBytes(sequence), 4, 5);

        foreach (var sequence in expected)
        {
            var (number, section, method, body) = peer.ReadPacket();
            Assert.Equal((sequence, 4, 5, sequence), (number, section, method, BitConverter.ToInt32(body)));
        }
        client.Close();
    });

    [Fact]
    public void Only_packets_that_are_sent_use_a_number_and_numbers_outlive_a_connection() => TestClient.Run(static game =>
    {
        using var peer = new TcpPeer();
        var client = new SNTCPClient();
        // There is no connection yet, so this is dropped and uses no number.
        client.Send([1], 1, 1);
        peer.Connect(client);

        client.Send([], 7, 8);
        // With four bytes of header this makes 65,536, one more than a length can express; the
        // next body is the largest that fits.
        client.Send(new byte[65_532], 1, 2);
        client.Send(Noise(65_531), 1, 3);

        // Length 4, sequence 100, then the ids; starting at 100 shows that the first send took no
        // number.
        Assert.Equal([0, 4, 0, 100, 7, 8], peer.Read(6));
        var largest = peer.ReadPacket();
        Assert.Equal(101, largest.Sequence);
        Assert.Equal(Noise(65_531), largest.Body);
        game.AssertLogged("packet(1-2) not sent");

        client.Close();
        client.Send([1], 1, 1);
        peer.Connect(client).Send([], 1, 1);
        // Follows 101, so neither the new connection nor the send while closed changed the count.
        Assert.Equal(102, peer.ReadPacket().Sequence);
        client.Close();
    });

    [Fact]
    public void A_peer_that_stops_reading_loses_nothing_and_holds_nothing_up() => TestClient.Run(static _ =>
    {
        GameSettings.Current = GameSettings.Current with { SendQueueLimit = 64 << 20 };
        using var peer = new TcpPeer();
        var client = peer.Connect();
        var body = Noise(60_000);

        // Far more than the system's buffers hold, so that sends stop part-way.
        for (var i = 0; i < 400; i++)
            client.Send(body, 1, 1);
        // Takes 9 of the 24 megabytes and then stops, which leaves the client with data that it
        // cannot send.
        for (var i = 0; i < 150; i++)
            Assert.True(peer.ReadPacket().Body.AsSpan().SequenceEqual(body));

        // Receiving must go on while sending is stuck.
        peer.Write(Packet(2, 2, [42]));
        client.Expect(2, 2, [42]);
        // Close runs in a task, so that one that waits for the unsent data fails the test instead
        // of hanging it.
        Assert.True(Task.Run(client.Close).Wait(TimeSpan.FromSeconds(30)));
    });

    [Fact]
    public void The_receive_buffer_stays_small_when_no_frame_ends_with_a_read() => TestClient.Run(static _ =>
    {
        using var peer = new TcpPeer();
        var protocol = new SNTcpProtocol();
        protocol.Connect("127.0.0.1", peer.Port);
        peer.Accept();
        var frame = Frame(Noise(1000));
        SNBuffer? received = null;

        // Sends the first byte of a frame ahead. Each later write completes that frame and, except
        // the last, begins another, so the receive buffer always keeps a leftover byte.
        peer.Write(frame[..1]);
        // 101 frames of 1,002 bytes pass through, about 100,000 in all, so a buffer that merely
        // appended would far exceed the 8,192 allowed below.
        for (var left = 100; left >= 0; left--)
        {
            peer.Write(left > 0 ? [.. frame[1..], frame[0]] : frame[1..]);
            Eventually.True(() => protocol.ReceivePacket(out received));
            Assert.Equal(Noise(1000), received!.BeginReading().ReadBytes(received.size));
        }

        // The last frame is handed over in the receive buffer itself.
        Assert.InRange(received!.buffer.Length, 1000, 8192);
        protocol.Disconnect();
    });
}
