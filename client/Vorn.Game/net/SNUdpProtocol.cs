using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace Vorn.VornEngine.Base;

/// <summary>An IPv4 datagram socket for the local network, which reaches everyone by multicast or by broadcast.</summary>
public sealed class SNUdpProtocol
{
    private const int BUFFER_MAX_LEN = 8192;
    private const int Stopped = -1;
    private const int SendOnly = 0;

    /// <summary>When set, turns an error's text into a datagram in the receive queue.</summary>
    public static Func<string, SNBuffer?>? createRIP;

    /// <summary>Whether the next start joins the multicast group; otherwise it enables broadcast.</summary>
    public static bool useMulticasting = true;

    /// <summary>The local address to bind to; null for any.</summary>
    public static IPAddress? defaultNetworkInterface;

    public static IPAddress multicastIP = new([224, 168, 100, 17]);

    private readonly Queue<Datagram> mIn = new();

    // Its head is the datagram in flight.
    private readonly Queue<Datagram> mOut = new();
    private int mPort = Stopped;
    private bool mMulticast = true;

    // A completion whose socket is no longer this one has no effect.
    private volatile Socket? mSocket;

    public bool isActive => mPort != Stopped;

    public int listeningPort => Math.Max(0, mPort);

    /// <summary>Opens the socket. With port 0 it only sends.</summary>
    public bool Start(int port = SendOnly)
    {
        Stop();
        mPort = port;
        mMulticast = useMulticasting;
        try
        {
            var socket = mSocket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.MulticastLoopback = true;
            ReachEveryone(socket);
            if (port != SendOnly)
            {
                socket.Bind(new IPEndPoint(defaultNetworkInterface ?? IPAddress.Any, port));
                _ = ReceiveAll(socket);
            }
            return true;
        }
        catch (Exception e)
        {
            VLogger.Error("[SN] Udp.Start: {0}", e.Message);
            Stop();
            return false;
        }
    }

    public void Stop()
    {
        mPort = Stopped;
        Interlocked.Exchange(ref mSocket, null)?.Dispose();
        lock (mIn)
            SNBuffer.Recycle(mIn);
        lock (mOut)
            SNBuffer.Recycle(mOut);
    }

    /// <summary>Takes the oldest datagram, positioned behind its two header bytes. The caller recycles it.</summary>
    public bool ReceivePacket([NotNullWhen(true)] out SNBuffer? buffer, out IPEndPoint? source)
    {
        if (mPort == SendOnly)
        {
            Stop();
            throw new InvalidOperationException("Give Start a port other than 0 before receiving data.");
        }
        lock (mIn)
        {
            mIn.TryDequeue(out var datagram);
            (buffer, source) = (datagram.buffer, datagram.ip);
            return buffer is not null;
        }
    }

    /// <summary>Sends the buffer's unread bytes. The caller keeps its own use of the buffer, and recycles it.</summary>
    public void Send(SNBuffer buffer, IPEndPoint ip)
    {
        if (ip.Address.Equals(IPAddress.Broadcast))
        {
            Broadcast(buffer, ip.Port);
            return;
        }
        if (SocketOrComplain() is not { } socket)
            return;
        buffer.MarkAsUsed();
        buffer.BeginReading();
        lock (mOut)
        {
            mOut.Enqueue(new Datagram(buffer, ip));
            if (mOut.Count == 1)
                SendHead(socket);
        }
    }

    public void SendEmptyPacket(IPEndPoint ip)
    {
        var buffer = SNBuffer.Create();
        Send(buffer, ip);
        buffer.Recycle();
    }

    /// <summary>Sends at once, past the queue, to the multicast group or the broadcast address.</summary>
    public void Broadcast(SNBuffer? buffer, int port)
    {
        if (buffer is null || SocketOrComplain() is not { } socket)
            return;
        try
        {
            buffer.BeginReading();
            socket.SendTo(buffer.Unread.Span, new IPEndPoint(mMulticast ? multicastIP : IPAddress.Broadcast, port));
        }
        catch (Exception e)
        {
            Error(null, e.Message);
        }
    }

    private Socket? SocketOrComplain()
    {
        var socket = mSocket;
        if (socket is null)
            VLogger.Error("The socket is null. Did you forget to call UdpProtocol.Start()?");
        return socket;
    }

    /// <summary>Nothing here may stop the start: a socket that reaches no one can still send to an address.</summary>
    private void ReachEveryone(Socket socket)
    {
        if (!mMulticast)
        {
            Ignoring(() => socket.EnableBroadcast = true);
            return;
        }
        foreach (var address in SNTools.localAddresses)
        {
            Ignoring(() => socket.SetSocketOption(
                SocketOptionLevel.IP, SocketOptionName.AddMembership, new MulticastOption(multicastIP, address)));
        }
    }

    private static void Ignoring(Action step)
    {
        try
        {
            step();
        }
        catch (Exception)
        {
            // Not every interface can multicast, and not every network lets a socket broadcast.
        }
    }

    private async Task ReceiveAll(Socket socket)
    {
        var scratch = new byte[BUFFER_MAX_LEN];
        var anyone = new IPEndPoint(IPAddress.Any, 0);
        while (mSocket == socket)
        {
            try
            {
                var result = await socket.ReceiveFromAsync(scratch, anyone).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
                OnReceive(socket, scratch.AsSpan(0, result.ReceivedBytes), (IPEndPoint)result.RemoteEndPoint);
            }
            catch (Exception e)
            {
                if (mSocket == socket)
                    Error(new IPEndPoint(SNTools.localAddress, 0), e.Message);
            }
        }
    }

    private void OnReceive(Socket socket, ReadOnlySpan<byte> bytes, IPEndPoint sender)
    {
        lock (mIn)
        {
            if (mSocket != socket || bytes.Length <= SNBuffer.PACKET_HEADSIZE_LEN)
                return;
            var buffer = SNBuffer.Create();
            buffer.BeginWriting(append: false).Write(bytes);
            buffer.BeginReading(SNBuffer.PACKET_HEADSIZE_LEN);
            mIn.Enqueue(new Datagram(buffer, sender));
        }
    }

    /// <summary>Starts sending the oldest datagram that can be started. The caller holds the queue's lock.</summary>
    private void SendHead(Socket socket)
    {
        while (mOut.TryPeek(out var head))
        {
            try
            {
                socket.SendToAsync(head.buffer!.Unread, head.ip!).AsTask()
                    .ContinueWith(result => OnSend(socket, result), TaskScheduler.Default);
                return;
            }
            catch (Exception e)
            {
                VLogger.Error("{0}\n{1}", e.Message, e.StackTrace);
                mOut.Dequeue().buffer!.Recycle();
            }
        }
    }

    private void OnSend(Socket socket, Task result)
    {
        if (result.Exception?.InnerException is { } failure && mSocket == socket)
            VLogger.Error("[SN] OnSend: {0}", failure.Message);
        lock (mOut)
        {
            if (mSocket != socket)
                return;
            mOut.Dequeue().buffer!.Recycle();
            SendHead(socket);
        }
    }

    private void Error(IPEndPoint? ip, string text)
    {
        VLogger.Error("[SN] Error ex:{0}", text);
        if (createRIP?.Invoke(text) is not { } buffer)
            return;
        lock (mIn)
            mIn.Enqueue(new Datagram(buffer, ip));
    }
}
