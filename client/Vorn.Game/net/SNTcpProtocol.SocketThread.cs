using System.Net.Sockets;
using Vorn.Plugins.Base;

namespace Vorn.VornEngine.Base;

// The socket thread. Its socket never blocks, so a pass is always short and a close never waits for the peer.
public sealed partial class SNTcpProtocol
{
    private const int BUFFER_MAX_LEN = 8192;
    private const int THREAD_SLEEPTIME = 1;

    private readonly byte[] mTemp = new byte[BUFFER_MAX_LEN];

    private void NetThreadProc(Socket socket)
    {
        using var frames = new SNFrameCutter(QueueReceived);
        SNBuffer? sending = null;
        while (RunPass(socket, frames, ref sending))
            Thread.Sleep(THREAD_SLEEPTIME);
        sending?.Recycle();
    }

    /// <summary>False when the thread is to end.</summary>
    private bool RunPass(Socket socket, SNFrameCutter frames, ref SNBuffer? sending)
    {
        lock (mSocketLock)
        {
            if (mSocket != socket)
                return false;
            if (!socket.Connected)
                return NetThreadError("[SN]({0}) socket not connected", mInstanceID);
            try
            {
                return ReceiveOnce(socket, frames) && SendQueued(socket, ref sending);
            }
            catch (Exception e)
            {
                ReceiveRest(socket, frames);
                return NetThreadError("[SN]({0}) ex:{1}", mInstanceID, e.Message);
            }
        }
    }

    private bool ReceiveOnce(Socket socket, SNFrameCutter frames)
    {
        var count = socket.Receive(mTemp, SocketFlags.None, out var error);
        if (WouldBlock(error))
            return true;
        if (count == 0)
            return NetThreadError("[SN]({0}) Receive 0, Close", mInstanceID);
        frames.ProcessBuffer(mTemp.AsSpan(0, count));
        return !mIn.IsFull || NetThreadError(
            "[SN]({0}) Receive queue full: {1} bytes wait for the scripts to take them, and receiveQueueLimit is {2}. Close",
            mInstanceID, mIn.Bytes, mIn.Limit);
    }

    // A send can fail on a closed peer while that peer's last frames are still waiting to be read.
    private void ReceiveRest(Socket socket, SNFrameCutter frames)
    {
        while (socket.Receive(mTemp, SocketFlags.None, out _) is > 0 and var count)
            frames.ProcessBuffer(mTemp.AsSpan(0, count));
    }

    /// <summary>Sends what the socket takes. A packet that it takes only part of stays in <paramref name="sending"/>.</summary>
    private bool SendQueued(Socket socket, ref SNBuffer? sending)
    {
        for (sending ??= TakeOutgoing(); sending is not null; sending = TakeOutgoing())
        {
            while (sending.size > 0)
            {
                var count = socket.Send(sending.Unread.Span, SocketFlags.None, out var error);
                if (WouldBlock(error))
                    return true;
                if (count == 0)
                    return NetThreadError("[SN]({0}) Send 0/{1}, close socket", mInstanceID, sending.size);
                sending.position += count;
            }
            sending.Recycle();
        }
        return true;
    }

    private SNBuffer? TakeOutgoing() => mOut.TryDequeue(out var packet) ? packet : null;

    private static bool WouldBlock(SocketError error) => error switch
    {
        SocketError.Success => false,
        SocketError.WouldBlock => true,
        _ => throw new SocketException((int)error),
    };

    /// <summary>Leaves the text for <see cref="UpdateState"/> to log, and returns false to end the thread.</summary>
    private bool NetThreadError(string format, params object[] argv)
    {
        lock (mEInfo)
            mEInfo.Enqueue(BaseLogger.LoggerStringFormat(format, argv));
        return false;
    }
}
