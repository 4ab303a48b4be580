/*
 * Runs the real server on a local port and talks to it over TCP, both as proper clients and with
 * raw bytes that break the protocol. Start launches the server in the background, LogIn connects a
 * client and waits for its welcome, and Send and Await exchange messages by route. Each test
 * cancels the token at its end to stop the server.
 */
using System.Net.Sockets;
using Google.Protobuf;
using Lantern.GameServer;
using Lantern.GameServer.World;
using Lantern.Protocol;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Game;

namespace Lantern.Tests.GameServer;

public sealed class ServerTests
{
    [Fact]
    public void Two_clients_log_in_and_see_each_other_talk_move_and_leave() => TestEngine.Run(static _ =>
    {
        using var stop = new CancellationTokenSource();
        using var server = Start(stop.Token);
        var ada = LogIn(server, "Ada").Client;
        var (bo, welcome) = LogIn(server, "小波");
        Assert.Contains(welcome.Actors, actor => actor.Name == "Ada");
        Assert.Equal("小波", Await(ada, Route.Actor, Actor.Parser).Name);

        Send(bo, Route.Say, new Say { Text = string.Concat(Enumerable.Repeat("好🏮", 300)) });
        var line = Await(ada, Route.ChatLine, ChatLine.Parser, line => line.Speaker == welcome.Id);
        // Of 300 pairs 200 arrive, which is 600 UTF-16 units, and the cut does not split an emoji.
        Assert.Equal(string.Concat(Enumerable.Repeat("好🏮", 200)), line.Text);
        Assert.EndsWith(".png", line.Portrait);

        var place = new Point { X = 1, H = 2, Z = 3 };
        Send(bo, Route.Move, new Move { Position = place });
        Assert.Equal(place, Await(ada, Route.Walk, Walk.Parser).To);

        bo.Close();
        Assert.Equal(welcome.Id, Await(ada, Route.Leave, Leave.Parser).Id);
        stop.Cancel();
        Eventually.True(() => ada.CheckRecentState() == 1);
    });

    [Theory]
    [InlineData("0201")] // the preamble
    [InlineData("0102 0001 00")] // a short packet
    [InlineData("0102 0004 0064 0201")] // talk before login
    [InlineData("0102 0004 0064 0101 0004 0066 0201")] // a gap in the sequence
    public void A_client_that_breaks_the_protocol_is_dropped(string bytes) => TestEngine.Run(bytes, static (_, bytes) =>
    {
        using var stop = new CancellationTokenSource();
        using var server = Start(stop.Token);
        // The timeout turns a server that keeps the connection open into a failure instead of a
        // hang.
        using var rogue = new TcpClient { ReceiveTimeout = 30_000 };
        rogue.Connect(server.EndPoint);

        rogue.GetStream().Write(Convert.FromHexString(bytes.Replace(" ", "")));

        // Reading to the end returns only once the server has closed the connection. The login
        // after it shows that other clients are still served.
        rogue.GetStream().CopyTo(Stream.Null);
        LogIn(server, "Ada").Client.Close();
        stop.Cancel();
    });

    private static Server Start(CancellationToken stop)
    {
        // Nobody keeps the clock to advance it, so village time stands still and the fixed seed
        // makes its choices repeatable.
        var village = new Village(VillagePlan.Load(), new ManualClock(), new Random(1));
        var server = new Server(0, GameSettings.Current.PacketScrambleTable, village);
        _ = server.Run(stop);
        return server;
    }

    private static void Send(SNTCPClient client, Route route, IMessage message) =>
        client.Send(message.ToByteArray(), (byte)((int)route >> 8), (byte)route);

    private static T Await<T>(SNTCPClient client, Route route, MessageParser<T> parser, Predicate<T>? wanted = null)
        where T : class, IMessage<T>
    {
        T? message = null;
        Eventually.True(() =>
        {
            // Messages that do not match are consumed and lost, so calls must follow the order in
            // which the server sends what they wait for.
            var body = client.Receive(out var section, out var method);
            message = (Route)(section << 8 | method) == route ? parser.ParseFrom(body) : null;
            return message is not null && wanted?.Invoke(message) != false;
        });
        return message!;
    }

    private static (SNTCPClient Client, Welcome Welcome) LogIn(Server server, string name)
    {
        var client = new SNTCPClient();
        client.Connect("127.0.0.1", server.EndPoint.Port);
        Eventually.True(() => client.CheckRecentState() == 0);
        Send(client, Route.Login, new Login { Name = name });
        return (client, Await(client, Route.Welcome, Welcome.Parser));
    }
}
