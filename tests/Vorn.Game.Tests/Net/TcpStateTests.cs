/*
 * Checks the states that a client reports, 0 for connected and 1 for failed or closed, and that a
 * late event of an abandoned attempt cannot disturb the one that replaced it. Most tests poll
 * SNTCPClient; two use SNTcpProtocol directly and record its callbacks. Packets that arrived
 * before a close stay readable until the next connect.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Net.TcpPeer;

namespace Vorn.Game.Tests.Net;

public sealed class TcpStateTests
{
    [Theory]
    [InlineData("127.0.0.1", 1, "RespondWithError ex:Connection refused")]
    [InlineData("localhost", 1, "Unable to resolve the specified address")]
    [InlineData("127.0.0.1", 70_000, "Unable to resolve the specified address")]
    [InlineData(null, 1, "Async GetHostAddresses Begin Error")]
    public void A_failed_attempt_gives_state_1(string? host, int port, string logged) =>
        TestClient.Run((host, port, logged), static (game, test) =>
        {
            var client = new SNTCPClient();

            client.Connect(test.host!, test.port);

            Assert.Equal(1, client.NextState());
            // A state is handed out once; after that there is no news.
            Assert.Equal(-1, client.CheckRecentState());
            game.AssertLogged(test.logged);
        });

    [Fact]
    public void An_orderly_close_gives_state_1_and_its_packets_stay_until_the_next_connect() => TestClient.Run(static game =>
    {
        using var peer = new TcpPeer();
        var client = peer.Connect();

        // The last packet is cut after three bytes, so it is never complete and never delivered.
        peer.Write([.. Packet(1, 1, Noise(50_000)), .. Packet(1, 2, [2]), .. Packet(1, 3, [3]), .. Packet(1, 4, [4])[..3]]);
        peer.Socket.Shutdown(SocketShutdown.Send);

        Assert.Equal(1, client.NextState());
        game.AssertLogged("[SN](1) Receive 0, Close");
        Assert.Equal(Noise(50_000), client.Receive(out _, out _));
        Assert.Equal([2], client.Receive(out _, out _));

        // Connects to the same host and port again. The packet with 3 has not been taken, and this
        // discards it, so the next one received is 5.
        client.RetryConnect();
        peer.Accept();
        Assert.Equal(0, client.NextState());
        peer.Write(Packet(1, 5, [5]));
        client.Expect(1, 5, [5]);
        client.Close();
        // Asked without waiting, since Close has set the state by the time it returns.
        Assert.Equal(1, client.CheckRecentState());
    });

    [Fact]
    public void A_reset_gives_state_1_and_a_failing_send_loses_nothing_that_had_arrived() => TestClient.Run(static game =>
    {
        using var peer = new TcpPeer();
        var client = peer.Connect();

        peer.Write(Packet(1, 1, Noise(30_000)));
        peer.Reset();
        // Sending on the reset connection may fail, and that failure must not throw away the
        // 30,000 bytes received before.
        client.Send([1], 1, 1);

        Assert.Equal(1, client.NextState());
        game.AssertLogged("[SN](1) ex:");
        Assert.Equal(Noise(30_000), client.Receive(out _, out _));
    });

    [Fact]
    public void The_watchdog_ends_its_own_attempt_and_no_newer_one() => TestClient.Run(static game =>
    {
        using TcpPeer silent = new(backlog: 1), peer = new();
        // Nothing accepts on this peer, so a connect to it stays undecided until the watchdog
        // acts.
        silent.StopAnswering();
        SNTCPClient movedOn = new(), waiting = new();
        movedOn.Connect("127.0.0.1", silent.Port);
        // Abandons the pending attempt, whose watchdog may still be running, for a connection that
        // works.
        peer.Connect(movedOn);

        var watch = Stopwatch.StartNew();
        // Starts after the abandoned attempt, so when this one times out the other's deadline has
        // passed as well.
        waiting.Connect("127.0.0.1", silent.Port);

        Assert.Equal(1, waiting.NextState());
        // The deadline is about five seconds; the bound sits slightly lower to allow for timer
        // error.
        Assert.True(watch.Elapsed.TotalSeconds > 4.9);
        game.AssertLogged("[SN](2) Connecting timeout, CancelConnect");
        peer.Write(Packet(1, 1, [1]));
        movedOn.Expect(1, 1, [1]);
        // No state 1 has come from the old attempt.
        Assert.Equal(-1, movedOn.CheckRecentState());
        movedOn.Close();
    });

    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    public void An_abandoned_attempt_does_not_close_the_next(string host) => TestClient.Run(host, static (_, host) =>
    {
        using var peer = new TcpPeer();
        var events = new List<string>();
        var protocol = new SNTcpProtocol
        {
            onBeginConnectCB = () => events.Clear(),
            onConnectedCB = () => events.Add("connected"),
            onClosedCB = () => events.Add("closed"),
        };

        for (var round = 0; round < 20; round++)
        {
            // This attempt at port 1 is replaced at once, so its failure may arrive while the next
            // one is under way.
            protocol.Connect(host, 1);
            protocol.Connect("127.0.0.1", peer.Port);
            peer.Accept();
            peer.Write(Frame(1));
            // The frame proves that the new connection works before it is closed.
            Eventually.True(() => protocol.ReceivePacket(out var _));
            protocol.Disconnect();
            // The list is cleared when a connect begins, so a second "closed" here would come from
            // the abandoned attempt.
            Assert.Equal(["connected", "closed"], events);
        }
    });

    [Fact]
    public void A_resolution_that_is_overtaken_by_a_close_starts_nothing() => TestClient.Run(static game =>
    {
        var closes = 0;
        var protocol = new SNTcpProtocol { onClosedCB = () => closes++ };

        protocol.Connect("localhost", 1);
        protocol.Disconnect();
        // Disconnect may report a close of its own, so counting starts after it.
        var closesBefore = closes;

        // Serves as a clock: it looks up the same name later, so once it has failed the overtaken
        // lookup has had time to finish too.
        var control = new SNTCPClient();
        control.Connect("localhost", 1);
        Assert.Equal(1, control.NextState());
        Assert.Equal(closesBefore, closes);
    });
}
