using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Base;

/// <summary>
/// One TCP connection, reusable any number of times. Resolving and connecting never block the caller; once connected, a
/// thread of its own does all input and output, and other threads touch only the queues.
/// </summary>
/// <remarks>
/// An attempt is known by its socket: a watchdog, completion or socket thread whose socket is no longer the current one
/// leaves quietly. Locks are taken in this order: stage, socket, one queue, a buffer, the pool.
/// </remarks>
public sealed partial class SNTcpProtocol
{
    private const int CONNECTING_TIMEOUT = 5000;
    private const int THREAD_TIMEOUT = 2000;

    /// <summary>When set, turns closes and errors into packets in the receive queue.</summary>
    public static CreateRespondInfoPacket? createRIP;

    private static int mInstanceIdx;

    // These run on whichever thread caused them, but one at a time and in the order of the events.
    public OnBeginConnectCallback? onBeginConnectCB;
    public OnConnectedCallback? onConnectedCB;
    public OnClosedCallback? onClosedCB;

    private readonly int mInstanceID = Interlocked.Increment(ref mInstanceIdx);

    // Held across a change of stage and its callback. The socket thread never takes it, so a holder may wait for that thread.
    private readonly Lock mStageLock = new();
    private readonly Lock mSocketLock = new();

    // Bounded, so that a server that floods the client or never reads costs it a connection and not its memory.
    private readonly SNPacketQueue mIn = new(GameSettings.Current.ReceiveQueueLimit);
    private readonly SNPacketQueue mOut = new(GameSettings.Current.SendQueueLimit);
    private readonly Queue<string> mEInfo = new();

    private string mIpAddr = "";
    private int mPort;
    private IPEndPoint? mTcpEndPoint;
    private uint mSREPAIndex = SNTools.IMMEDIATELY_CALLBACK_IDX;
    private Thread? mNetThread;
    private volatile Stage mStage;
    private bool mNoDelay;

    // Written under both locks, so either is enough to read it.
    private Socket? mSocket;

    public delegate void OnBeginConnectCallback();

    public delegate void OnConnectedCallback();

    public delegate void OnClosedCallback();

    public delegate SNBuffer? CreateRespondInfoPacket(RespondInfoType type, string info);

    public enum Stage
    {
        NotConnected,
        Connecting,
        Verifying,
        Connected,
    }

    public enum RespondInfoType
    {
        RIT_CLOSE_NOTIFY,
        RIT_INTER_ERROR,
        RIT_CUSTOM,
    }

    public int instanceID => mInstanceID;

    public Stage stage => mStage;

    public bool isConnected => mStage == Stage.Connected;

    public bool isTryingToConnect => mStage == Stage.Connecting;

    public bool isSocketConnected
    {
        get
        {
            lock (mSocketLock)
                return mSocket is { Connected: true };
        }
    }

    public bool noDelay
    {
        get => mNoDelay;
        set
        {
            lock (mStageLock)
            {
                if (mNoDelay == value)
                    return;
                mNoDelay = value;
                lock (mSocketLock)
                    mSocket?.NoDelay = value;
            }
        }
    }

    public string address => mTcpEndPoint?.ToString() ?? "0.0.0.0:0";

    public int port => mTcpEndPoint?.Port ?? 0;

    /// <summary>Drops the current connection with its packets, then resolves the address and connects.</summary>
    public void Connect(string ipAddr, int port)
    {
        lock (mStageLock)
        {
            (mIpAddr, mPort) = (ipAddr, port);
            BeginAttempt(null);
            mSREPAIndex = SNTools.SimResolveEndPointAsync(ipAddr, port, IPEPConnect);
        }
    }

    public void Connect(IPEndPoint? ip)
    {
        lock (mStageLock)
        {
            BeginAttempt(ip);
            ConnectToTcpEndPoint();
        }
    }

    public void RetryConnect()
    {
        if (mTcpEndPoint is { } known)
            Connect(known);
        else
            Connect(mIpAddr, mPort);
    }

    public void Disconnect(bool notify = false)
    {
        lock (mStageLock)
        {
            try
            {
                Close(notify || isSocketConnected);
            }
            catch (Exception e)
            {
                VLogger.SNError("[SN]({0}) Disconnect ex:{1}", mInstanceID, e.Message);
                CloseSocket("[SN]({0}) Close ex:{1}");
                EndNetThreadProc();
            }
        }
    }

    /// <summary>Ends the connection or the attempt. Unsent packets are dropped; received ones can still be taken.</summary>
    public void Close(bool notify)
    {
        lock (mStageLock)
        {
            mOut.Discard();
            mSREPAIndex = SNTools.IMMEDIATELY_CALLBACK_IDX;
            if (CloseSocket("[SN]({0}) Close ex:{1}") && notify)
                RespondInfo(RespondInfoType.RIT_CLOSE_NOTIFY, "Notify Close");
            EndNetThreadProc();
            onClosedCB?.Invoke();
        }
    }

    /// <summary>
    /// Queues the buffer's unread bytes, and takes the buffer over. Once more waits than the setting allows, packets are
    /// dropped and the next <see cref="UpdateState"/> closes.
    /// </summary>
    public void SendPacket(SNBuffer buffer)
    {
        buffer.EndWriting();
        if (mOut.TryEnqueue(buffer, out var firstRefusal))
            return;
        buffer.Recycle();
        if (firstRefusal)
        {
            NetThreadError(
                "[SN]({0}) Send queue full: {1} bytes wait for the server to read them, and sendQueueLimit is {2}. Close",
                mInstanceID, mOut.Bytes, mOut.Limit);
        }
    }

    /// <summary>Takes the oldest frame, positioned at its payload. The caller recycles it.</summary>
    public bool ReceivePacket([NotNullWhen(true)] out SNBuffer? buffer) => mIn.TryDequeue(out buffer);

    /// <summary>Logs what the socket thread ran into and, if there was anything, closes.</summary>
    public void UpdateState()
    {
        var failed = false;
        while (TakeError() is { } text)
        {
            VLogger.SNError(text);
            failed = true;
        }
        if (failed)
            Close(notify: false);
    }

    private string? TakeError()
    {
        lock (mEInfo)
            return mEInfo.TryDequeue(out var text) ? text : null;
    }

    private void BeginAttempt(IPEndPoint? endPoint)
    {
        Disconnect();
        mIn.Discard();
        mOut.Discard();
        mTcpEndPoint = endPoint;
        onBeginConnectCB?.Invoke();
    }

    private void IPEPConnect(uint idx, string ipAddr, int port, IPEndPoint? ipep)
    {
        lock (mStageLock)
        {
            // An immediate answer comes from inside Connect. Any other may have been overtaken by a close or a newer attempt.
            if (idx != SNTools.IMMEDIATELY_CALLBACK_IDX && idx != mSREPAIndex)
                return;
            VLogger.Assert(ipAddr == mIpAddr && port == mPort, "[SN] The answer is for another address");
            mTcpEndPoint = ipep;
            ConnectToTcpEndPoint();
        }
    }

    private void ConnectToTcpEndPoint()
    {
        if (mTcpEndPoint is null)
        {
            Fail("Unable to resolve the specified address");
            return;
        }
        try
        {
            mStage = Stage.Connecting;
            var socket = new Socket(mTcpEndPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            lock (mSocketLock)
                mSocket = socket;
            socket.NoDelay = mNoDelay;
            var pending = socket.ConnectAsync(mTcpEndPoint);
            pending.ContinueWith(result => OnConnectResult(socket, result), TaskScheduler.Default);
            StartThread("SN watchdog", () => CancelConnect(socket, pending));
        }
        catch (Exception e)
        {
            Fail(e.Message);
        }
    }

    private void CancelConnect(Socket socket, Task pending)
    {
        Task.WaitAny([pending], CONNECTING_TIMEOUT);
        lock (mStageLock)
        {
            if (pending.IsCompleted || mSocket != socket || HasConnectEnded(socket))
                return;
            CloseSocket("[SN]({0}) CancelConnect ex:{1}");
            VLogger.SNError("[SN]({0}) Connecting timeout, CancelConnect", mInstanceID);
            onClosedCB?.Invoke();
        }
    }

    // The pending connect learns of its end through the thread pool, which a busy process can hold up for seconds. The socket
    // itself knows at once: it turns writable on success, and reports an error on failure.
    private static bool HasConnectEnded(Socket socket)
    {
        try
        {
            return socket.Poll(0, SelectMode.SelectWrite) || socket.Poll(0, SelectMode.SelectError);
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private void OnConnectResult(Socket socket, Task result)
    {
        // Read even for an abandoned attempt, or the runtime reports the failure as unobserved.
        var failure = result.Exception?.InnerException;
        lock (mStageLock)
        {
            if (mSocket != socket)
                return;
            if ((failure ?? StartNetThread(socket)) is { } error)
            {
                Fail(error.Message);
                return;
            }
            mStage = Stage.Connected;
            onConnectedCB?.Invoke();
        }
    }

    private Exception? StartNetThread(Socket socket)
    {
        try
        {
            socket.Blocking = false;
            mNetThread = StartThread("SN socket", () => NetThreadProc(socket));
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private static Thread StartThread(string name, ThreadStart body)
    {
        var thread = new Thread(body) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>False when there was no socket.</summary>
    private bool CloseSocket(string failureFormat)
    {
        mStage = Stage.NotConnected;
        Socket? socket;
        lock (mSocketLock)
            (socket, mSocket) = (mSocket, null);
        try
        {
            using (socket)
            {
                if (socket is { Connected: true })
                    socket.Shutdown(SocketShutdown.Both);
            }
        }
        catch (SocketException e)
        {
            VLogger.SNError(failureFormat, mInstanceID, e.Message);
        }
        return socket is not null;
    }

    private void EndNetThreadProc()
    {
        // A thread that is late is safe to forget: it finds its socket gone as soon as it runs.
        if (mNetThread?.Join(THREAD_TIMEOUT) == false)
            VLogger.SNError("[SN]({0}) mNetThread error ex:{1}", mInstanceID, "the thread has not ended in time");
        mNetThread = null;
        lock (mEInfo)
            mEInfo.Clear();
    }

    private void Fail(string text)
    {
        RespondWithError(text);
        Close(notify: false);
    }

    private void RespondWithError(string text)
    {
        VLogger.SNError("[SN]({0}) RespondWithError ex:{1}", mInstanceID, text);
        RespondInfo(RespondInfoType.RIT_CLOSE_NOTIFY, text);
    }

    private void RespondInfo(RespondInfoType type, string info)
    {
        if (createRIP?.Invoke(type, info) is { } packet)
            QueueReceived(packet);
    }

    private void QueueReceived(SNBuffer frame)
    {
        if (!mIn.TryEnqueue(frame, out _))
            frame.Recycle();
    }
}
