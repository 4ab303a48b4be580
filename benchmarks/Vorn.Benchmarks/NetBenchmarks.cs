/*
 * Sends a prepared burst over a loopback connection and times how long SNTCPClient takes to hand
 * out its packets, against a bare socket that discards the same bytes. Each turn opens a new
 * connection to the shared listener, and StartSending starts the clock once both ends are
 * connected. ThroughClient also checks the packets' numbers and adds the missing ones to a running
 * total, printed as a second figure.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Korva.Testing;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Game;

namespace Vorn.Benchmarks;

/// <summary>Takes a burst of packets through the client, and the same bytes through a loop that only reads and sleeps.</summary>
internal static class NetBenchmarks
{
    private const int Packets = 100_000;
    private const int BodySize = 200;

    [Benchmark("net")]
    public static void Receive() => TestEngine.Run(static _ =>
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var burst = Burst();
        // Adds up over the warm-up as well as the measured turns, so one loss in any of them
        // shows.
        var lost = 0;

        Figure.Ratio("net.receive", limit: 1.25, () => ThroughClient(listener, burst, ref lost),
            () => ThroughBareLoop(listener, burst), turns: 3);
        Figure.Print("net.lost", lost, limit: 0);
    });

    /// <summary>Packets of section 0 and method 0, each with its number at the start of its body.</summary>
    private static byte[] Burst()
    {
        // Five bytes of header come before the body. The length field does not count its own two
        // bytes, so a frame of 205 bytes says 203; the other three stay zero.
        const int FrameSize = 5 + BodySize;
        var table = GameSettings.Current.PacketScrambleTable;
        var burst = new byte[Packets * FrameSize];
        for (var number = 0; number < Packets; number++)
        {
            var frame = burst.AsSpan(number * FrameSize, FrameSize);
            BinaryPrimitives.WriteUInt16BigEndian(frame, FrameSize - 2);
            BinaryPrimitives.WriteInt32BigEndian(frame[5..], number);
            // The body, number included, is XORed with the start of the table, which must hold at
            // least 200 bytes. The header is left plain.
            for (var i = 0; i < BodySize; i++)
                frame[5 + i] ^= table[i];
        }
        return burst;
    }

    /// <summary>A packet is lost unless it arrives whole and in its place.</summary>
    private static double ThroughClient(TcpListener listener, byte[] burst, ref int lost)
    {
        var client = new SNTCPClient();
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using var server = listener.AcceptSocket();
        var watch = StartSending(server, burst);
        var (taken, good) = (0, 0);
        for (var open = true; open && taken < Packets; Thread.Sleep(1))
        {
            // The state is read before the queue is emptied, so packets that came in ahead of a
            // close are still taken in this pass.
            open = client.CheckRecentState() != SNTCPClient.CHANGE_CLOSE_STATE;
            // The number must equal the count taken so far. If packet 5 is missing, packet 6 is
            // compared with 5, and all the later ones count as lost too.
            for (; client.Receive(out _, out _) is { } body; taken++)
                good += body.Length == BodySize && BinaryPrimitives.ReadInt32BigEndian(body) == taken ? 1 : 0;
        }
        var seconds = watch.Elapsed.TotalSeconds;
        client.Close();
        lost += Packets - good;
        return seconds;
    }

    private static double ThroughBareLoop(TcpListener listener, byte[] burst)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(listener.LocalEndpoint);
        using var server = listener.AcceptSocket();
        // The burst is 20,500,000 bytes, so reads of at most 8192 need at least 2,503 rounds, each
        // with its sleep.
        var scratch = new byte[8192];
        var watch = StartSending(server, burst);
        // Receive returns 0 once the sender has shut down its side and all the data is read.
        while (socket.Receive(scratch) > 0)
            Thread.Sleep(1);
        return watch.Elapsed.TotalSeconds;
    }

    private static Stopwatch StartSending(Socket server, byte[] burst)
    {
        // Sent from another thread, because Send can block until the receiver makes room.
        Task.Run(() =>
        {
            server.Send(burst);
            server.Shutdown(SocketShutdown.Send);
        });
        return Stopwatch.StartNew();
    }
}
