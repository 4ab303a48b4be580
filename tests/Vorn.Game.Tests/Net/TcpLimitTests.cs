/*
 * Pushes the client past its three limits, on inflated size, on packets waiting to be received and
 * on packets waiting to be sent. An oversized packet is dropped alone, while a full queue closes
 * the connection with state 1 and a log entry. After either queue overflows, the same client
 * connects again and must exchange packets as before.
 */
using System.Net.Sockets;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Net.TcpPeer;

namespace Vorn.Game.Tests.Net;

/// <summary>Weighs the process's memory, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(TcpLimitTests))]
public sealed class TcpLimitTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void A_packet_that_inflates_past_the_limit_is_dropped_before_it_is_inflated_whole() => TestClient.Run(static game =>
    {
        using var peer = new TcpPeer();
        var client = peer.Connect();
        var limit = GameSettings.Current.PacketInflateLimit;
        // Zeros shrink so far that 60 megabytes fit one frame, whose body may have 65,535 - 3 =
        // 65,532 bytes.
        var bomb = Deflate(new byte[60 * Megabyte]);
        Assert.InRange(bomb.Length, 1, 65_532);

        // The second packet inflates to exactly the limit, which is still allowed; the third shows
        // that the stream goes on.
        peer.Write([.. Packet(1, 1, bomb, flag: 1), .. Packet(1, 2, Deflate(new byte[limit]), flag: 1), .. Packet(1, 3, [7])]);
        // Counts this thread's allocations, including the expected array of limit bytes that the
        // next line makes.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        client.Expect(1, 2, new byte[limit]);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        client.Expect(1, 3, [7]);
        game.AssertLogged($"packet(1-1) uncompress buffer error: it inflates to more than packetInflateLimit, {limit} bytes");
        Assert.InRange(allocated, limit, 8 * limit);
        client.Close();
    });

    [Fact]
    public void A_flood_that_the_scripts_do_not_take_closes_the_connection_and_keeps_what_fitted() => TestClient.Run(static game =>
    {
        GameSettings.Current = GameSettings.Current with { ReceiveQueueLimit = Megabyte };
        using var peer = new TcpPeer();
        var client = peer.Connect();
        var (packet, sent) = (Packet(1, 1, Noise(1000)), 0L);
        // Runs beside the test because Send blocks once the client stops reading. A packet takes
        // 1,005 bytes, so the whole flood would be about 64 megabytes, well over the 16 allowed
        // below.
        var flood = Task.Run(() =>
        {
            try
            {
                for (var i = 0; i < 64_000; i++)
                    sent += peer.Socket.Send(packet);
            }
            catch (SocketException)
            {
                // The client has hung up.
            }
        });

        Assert.Equal(1, client.NextState());
        // The flood must have ended before sent is read, as the task writes it without a lock.
        Assert.True(flood.Wait(TimeSpan.FromSeconds(30)));
        game.AssertLogged("Receive queue full");
        Assert.InRange(sent, Megabyte, 16 * Megabyte);
        var kept = 0;
        // Ends at the first null, which means that the queue is empty.
        for (; client.Receive(out _, out _) is { Length: 1000 }; kept++)
            continue;
        Assert.InRange(kept * 1000, Megabyte / 4, Megabyte);

        peer.Connect(client);
        peer.Write(Packet(2, 2, [42]));
        client.Expect(2, 2, [42]);
        client.Close();
    });

    [Fact]
    public void A_server_that_never_reads_has_its_connection_closed_before_the_queue_outgrows_the_limit() =>
        TestClient.Run(static game =>
        {
            GameSettings.Current = GameSettings.Current with { SendQueueLimit = Megabyte };
            using var peer = new TcpPeer();
            var client = peer.Connect();
            var body = Noise(60_000);
            // Full collections before and after leave live memory to compare. The 3,000 bodies
            // come to 180 megabytes, so keeping them all would break the bound of 48.
            var before = GC.GetTotalMemory(forceFullCollection: true);

            // Far more than the system's buffers and the queue hold.
            for (var i = 0; i < 3000; i++)
                client.Send(body, 1, 1);
            var grown = GC.GetTotalMemory(forceFullCollection: true) - before;

            Assert.InRange(grown, long.MinValue, 48 * Megabyte);
            Assert.Equal(1, client.NextState());
            game.AssertLogged("Send queue full");

            peer.Connect(client).Send([5], 3, 3);
            // The first packet on the new connection is the new one, so the old queue was
            // discarded.
            Assert.Equal([5], peer.ReadPacket().Body);
            client.Close();
        });
}
