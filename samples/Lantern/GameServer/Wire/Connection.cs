/*
 * Carries one client's traffic both ways over a socket that Serve owns and closes. Read takes the
 * preamble, a login and then packets, and turns each into a call on the village. The village
 * answers through Send, which only queues, and Write drains that queue to the stream in order. The
 * two loops run side by side, and the first to finish ends the connection for both.
 */
using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;
using Lantern.GameServer.World;
using Lantern.Protocol;

namespace Lantern.GameServer.Wire;

/// <summary>One client, from its preamble to its leaving. One that breaks the protocol or stops reading is dropped.</summary>
internal sealed class Connection(NetworkStream stream, Scrambler scrambler, Village village)
{
    private const int MostUnsent = 4096;

    private readonly Channel<IMessage> _outgoing = Channel.CreateBounded<IMessage>(MostUnsent);

    public static async Task Serve(Socket socket, Scrambler scrambler, Village village, CancellationToken stop)
    {
        await using var stream = new NetworkStream(socket, ownsSocket: true);
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(stop);
        try
        {
            socket.NoDelay = true;
            var connection = new Connection(stream, scrambler, village);
            // WhenAny yields the task that finished first; the second await rethrows its
            // exception, so that the catches below can sort it.
            await await Task.WhenAny(connection.Read(ended.Token), connection.Write(ended.Token));
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or not (IOException or OperationCanceledException))
        {
            // InvalidProtocolBufferException is an IOException, so the filter names it apart;
            // otherwise a malformed message would pass silently as a client that left.
            await Console.Error.WriteLineAsync($"Dropped a client: {e.Message}");
        }
        catch (Exception)
        {
            // The client has left, or the server is stopping.
        }
        // Stops the loop that is still running. If that is Read, its finally block then takes the
        // player out of the village.
        await ended.CancelAsync();
    }

    private async Task Read(CancellationToken stop)
    {
        var reader = new PacketReader(stream, scrambler);
        await reader.ReadPreamble(stop);
        if (await reader.ReadPacket(stop) is not (Route.Login, var login))
            throw new InvalidDataException("The first packet is not a login.");

        var player = village.Enter(Login.Parser.ParseFrom(login).Name, Send);
        try
        {
            while (true)
            {
                var (route, body) = await reader.ReadPacket(stop);
                Handle(player, route, body);
            }
        }
        finally
        {
            village.Leave(player);
        }
    }

    private void Handle(Being player, Route route, byte[] body)
    {
        switch (route)
        {
            case Route.Say:
                village.Say(player, Say.Parser.ParseFrom(body).Text);
                break;
            case Route.Move:
                // A message without a position gives null here, which becomes the origin.
                village.Move(player, Move.Parser.ParseFrom(body).Position ?? new Point());
                break;
            case Route.Attack:
                village.Attack(player, Attack.Parser.ParseFrom(body).Target);
                break;
            default:
                throw new InvalidDataException($"Route {route} is not expected.");
        }
    }

    // Called under the village's lock, so it must not wait.
    private void Send(IMessage message)
    {
        // TryWrite returns false once 4096 messages wait. Closing the stream makes the loops fail,
        // which ends the connection without blocking the village.
        if (!_outgoing.Writer.TryWrite(message))
            stream.Close();
    }

    private async Task Write(CancellationToken stop)
    {
        await foreach (var message in _outgoing.Reader.ReadAllAsync(stop))
            await stream.WriteAsync(ServerPacket.Encode(message, scrambler), stop);
    }
}
