/*
 * Exercises SNUdpProtocol over real sockets on this machine: sending, receiving, broadcasting,
 * failed group joins and misuse. Listen starts a socket on a free port after writing static
 * settings of SNUdpProtocol, so a test that wants other settings must change them after its last
 * Listen and before the next Start. Holding fills the buffers to send, and Next polls a socket
 * until a datagram comes out.
 */
using System.Net;
using System.Net.Sockets;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Net;

public sealed class UdpTests
{
    [Fact]
    public void Datagrams_leave_in_order_past_empty_and_failed_ones() => TestClient.Run(static game =>
    {
        // Port 0 lets the system pick a free one. The timeout makes a lost datagram fail the test
        // instead of blocking Receive for good.
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)) { Client = { ReceiveTimeout = 30_000 } };
        var target = (IPEndPoint)peer.Client.LocalEndPoint!;
        var udp = Listen();
        // 70,000 bytes are more than one UDP datagram can carry over IPv4 (65,507), so that send
        // has to fail.
        SNBuffer first = Holding(1, 2, 3), tooLong = Holding(new byte[70_000]), last = Holding(4);

        udp.Send(first, target);
        udp.SendEmptyPacket(target);
        udp.Send(tooLong, target);
        udp.Send(last, target);
        udp.Send(first, target);
        SNBuffer.Recycle(new SNList<SNBuffer> { first, tooLong, last });

        IPEndPoint? from = null;
        // The failed send leaves no gap, the empty packet arrives as an empty array, and the
        // second send of first carries the same bytes as the first did.
        Assert.Equal([[1, 2, 3], [], [4], [1, 2, 3]], Enumerable.Range(0, 4).Select(_ => peer.Receive(ref from)).ToList());
        game.AssertLogged("[SN] OnSend: ");
        Eventually.True(() => SNBuffer.recycleQueue == 4);
        udp.Stop();
    });

    [Fact]
    public void A_datagram_is_read_from_its_third_byte_and_shorter_ones_are_dropped() => TestClient.Run(static _ =>
    {
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var udp = Listen();
        // Listen has already started this socket; starting it again on the same port must still
        // succeed.
        Assert.True(udp.Start(udp.listeningPort));

        foreach (var bytes in new byte[][] { [], [1, 2], [1, 2, 3] })
            peer.Send(bytes, new IPEndPoint(IPAddress.Loopback, udp.listeningPort));

        // Only [1, 2, 3] gets through, as its third byte. Next returns the first packet it is
        // given, so a result from either shorter datagram would show here.
        Assert.Equal(("_03", peer.Client.LocalEndPoint), Next(udp));
        udp.Stop();
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broadcast_reaches_a_listener(bool multicast) => TestClient.Run(multicast, static (_, multicast) =>
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only there does a socket that is bound to loopback broadcast on it alone.");
        var sender = Listen(multicast);
        // Changed between the two starts: the sender began on loopback, while the listener begins
        // with this value.
        SNUdpProtocol.defaultNetworkInterface = multicast ? SNUdpProtocol.multicastIP : IPAddress.Broadcast;
        var listener = new SNUdpProtocol();
        Assert.True(listener.Start(FreePort()));

        sender.Send(Holding(0, 0, 7), new IPEndPoint(IPAddress.Broadcast, listener.listeningPort));

        Assert.Equal("_07", Next(listener).Content);
        sender.Stop();
        listener.Stop();
    });

    [Theory]
    [InlineData("10.1.2.3")]
    [InlineData(null)]
    public void A_group_that_cannot_be_joined_leaves_a_socket_that_sends(string? group) =>
        TestClient.Run(group, static (game, group) =>
        {
            var peer = Listen();
            (SNUdpProtocol.useMulticasting, SNUdpProtocol.multicastIP) = (true, group is null ? null! : IPAddress.Parse(group));
            var udp = new SNUdpProtocol();

            Assert.True(udp.Start(FreePort()));
            udp.Send(Holding(0, 0, 9), new IPEndPoint(IPAddress.Loopback, peer.listeningPort));
            Assert.Equal("_09", Next(peer).Content);
            Assert.Empty(game.Logged(LogLevel.ERROR));
            udp.Stop();
            peer.Stop();
        });

    [Fact]
    public void Misuse_is_reported_and_leaves_the_socket_stopped() => TestClient.Run(static game =>
    {
        SNUdpProtocol taken = Listen(), udp = new();

        Assert.False(udp.Start(taken.listeningPort));
        udp.SendEmptyPacket(new IPEndPoint(IPAddress.Loopback, 1));
        game.AssertLogged("[SN] Udp.Start: ");
        game.AssertLogged("The socket is null.");

        Assert.True(udp.Start() && udp.isActive);
        // Started without a port, the socket refuses to receive and stops itself, so this test has
        // no Stop for it.
        Assert.Throws<InvalidOperationException>(() => udp.ReceivePacket(out _, out _));
        Assert.False(udp.isActive);
        taken.Stop();
    });

    /// <summary>Starts a socket that joins and sends on loopback only.</summary>
    private static SNUdpProtocol Listen(bool multicast = false)
    {
        (SNUdpProtocol.useMulticasting, SNUdpProtocol.defaultNetworkInterface) = (multicast, IPAddress.Loopback);
        if (multicast)
        {
            SNTools.localAddresses.Clear();
            SNTools.localAddresses.Add(IPAddress.Loopback);
        }
        var udp = new SNUdpProtocol();
        Assert.True(udp.Start(FreePort()));
        return udp;
    }

    private static int FreePort()
    {
        // The probe is closed on return, so nothing reserves the port until the caller binds it.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static SNBuffer Holding(params byte[] bytes)
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(append: false).Write(bytes);
        return buffer;
    }

    private static (string Content, EndPoint? Source) Next(SNUdpProtocol udp)
    {
        (SNBuffer? Buffer, IPEndPoint? Source) got = default;
        // Datagrams arrive in their own time, hence the polling; got keeps the values of the call
        // that returned true.
        Eventually.True(() => udp.ReceivePacket(out got.Buffer, out got.Source));
        return (got.Buffer!.DebugContent(), got.Source);
    }
}
