/*
 * Drives an SNTCPClient by polling, because its states and packets turn up some time after the
 * call that causes them. Connect comes first in a test: it waits for state 0 and takes the two
 * preamble bytes, which would otherwise be read as the start of the first packet.
 */
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Net;

/// <summary>What a script does frame after frame, as single steps that wait.</summary>
internal static class NetSteps
{
    /// <summary>A client that is connected, and whose preamble the peer has read.</summary>
    public static SNTCPClient Connect(this TcpPeer peer, SNTCPClient? client = null)
    {
        client ??= new SNTCPClient();
        client.Connect("127.0.0.1", peer.Port);
        peer.Accept();
        Assert.Equal(0, client.NextState());
        Assert.Equal([1, 2], peer.Read(2));
        return client;
    }

    public static void AssertLogged(this TestClient game, string part) =>
        Assert.Contains(game.Logged(LogLevel.WARNING | LogLevel.ERROR), text => text.Contains(part));

    public static int NextState(this SNTCPClient client)
    {
        // Minus one means no news. The value is kept from the successful poll itself, since asking
        // again would not return it a second time.
        var state = -1;
        Eventually.True(() => (state = client.CheckRecentState()) != -1);
        return state;
    }

    public static void Expect(this SNTCPClient client, byte section, byte method, byte[] body)
    {
        (byte[]? Body, byte Section, byte Method) got = default;
        // Null means that nothing has arrived yet, so a packet with an empty body still ends the
        // wait.
        Eventually.True(() => (got.Body = client.Receive(out got.Section, out got.Method)) is not null);
        Assert.Equal((section, method), (got.Section, got.Method));
        Assert.Equal(body, got.Body);
    }
}
