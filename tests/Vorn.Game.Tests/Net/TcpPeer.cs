/*
 * Plays the server for the client tests with plain blocking sockets. Accept must run before Write,
 * Read or ReadPacket, which work on the connection added last. Packet builds what a client
 * receives and ReadPacket parses what it sends; the two layouts differ, but Xor serves both.
 * Dispose closes the listener and the sockets kept in the list.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using Vorn.Plugins.Common;

namespace Vorn.Game.Tests.Net;

/// <summary>The server's end of a connection, on loopback, with a reading of the wire format of its own.</summary>
internal sealed class TcpPeer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one, which Port can report once the constructor has
    /// started the listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _sockets = [];

    public TcpPeer(int backlog = 128) => _listener.Start(backlog);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The connection that was accepted last.</summary>
    public Socket Socket => _sockets[^1];

    /// <summary>
    /// The length comes first, high byte first: 1,000 bytes give 3 and 232. It cannot express more
    /// than 65,535.
    /// </summary>
    public static byte[] Frame(params byte[] payload) => [(byte)(payload.Length / 256), (byte)payload.Length, .. payload];

    public static byte[] Packet(byte section, byte method, byte[] body, byte flag = 0) =>
        Frame([section, method, flag, .. Xor(body, section * 16 + method)]);

    public static byte[] Deflate(byte[] plain)
    {
        var packed = new MemoryStream();
        // The block must end before ToArray, because disposing the stream writes the last of the
        // compressed data.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal))
            zlib.Write(plain);
        return packed.ToArray();
    }

    /// <summary>Bytes that differ with their place and with <paramref name="seed"/>.</summary>
    public static byte[] Noise(int length, int seed = 0)
    {
        var bytes = new byte[length];
        // The same seed gives the same bytes, so a test can call Noise again for the expected
        // body.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Accept()
    {
        Assert.True(_listener.Server.Poll(TimeSpan.FromSeconds(30), SelectMode.SelectRead), "Nobody connected.");
        // The timeouts turn a silent client into a failure after 30 seconds instead of a hang.
        _sockets.Add(_listener.AcceptSocket());
        (Socket.NoDelay, Socket.ReceiveTimeout, Socket.SendTimeout) = (true, 30_000, 30_000);
    }

    /// <summary>Fills the backlog, after which a connect is neither accepted nor refused.</summary>
    public void StopAnswering()
    {
        for (var i = 0; i < 8; i++)
        {
            _sockets.Add(new Socket(SocketType.Stream, ProtocolType.Tcp));
            _ = Socket.ConnectAsync(IPAddress.Loopback, Port);
        }
    }

    /// <summary>Accepts whoever is waiting, even if they have given up; says <paramref name="bytes"/>, and hangs up.</summary>
    public void AnswerWaiting(byte[] bytes, int milliseconds)
    {
        while (_listener.Pending())
        {
            using var socket = _listener.AcceptSocket();
            // This overload hands back an error instead of throwing, as the client may already be
            // gone.
            socket.Send(bytes, SocketFlags.None, out _);
            Thread.Sleep(_listener.Pending() ? 0 : milliseconds);
        }
    }

    public void Write(params byte[] bytes) => Socket.Send(bytes);

    public byte[] Read(int count)
    {
        var bytes = new byte[count];
        // The stream does not own the socket, so disposing it leaves the connection open.
        using var stream = new NetworkStream(Socket);
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// A client's packet has a two-byte sequence number before its ids and no flag, and its body is
    /// scrambled from that number on.
    /// </summary>
    public (int Sequence, int Section, int Method, byte[] Body) ReadPacket()
    {
        var length = Read(2);
        var payload = Read(length[0] * 256 + length[1]);
        var sequence = payload[0] * 256 + payload[1];
        return (sequence, payload[2], payload[3], Xor(payload[4..], sequence));
    }

    /// <summary>
    /// A timeout of zero drops the connection with a reset instead of an orderly close.
    /// </summary>
    public void Reset() => Socket.Close(timeout: 0);

    public void Dispose()
    {
        _listener.Dispose();
        _sockets.ForEach(socket => socket.Dispose());
    }

    /// <summary>
    /// Applying it twice with the same start restores the body. The index wraps: ids 255 and 255
    /// start at 4335, which is entry 239.
    /// </summary>
    private static byte[] Xor(byte[] body, int start)
    {
        var table = GameSettings.Current.PacketScrambleTable;
        return [.. body.Select((value, i) => (byte)(value ^ table[(start + i) % 256]))];
    }
}
