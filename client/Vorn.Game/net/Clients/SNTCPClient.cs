using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// A script's connection to a game server. Each frame the script calls <see cref="CheckRecentState"/> once, and
/// <see cref="Receive"/> until it gives nothing.
/// </summary>
public class SNTCPClient : SNBaseClient
{
    public const int NOCHANGE_STATE = -1;
    public const int CHANGE_CONNECT_STATE = 0;
    public const int CHANGE_CLOSE_STATE = 1;

    private const int GAME_UNCONNECT = 0;
    private const int GAME_CONNECT = 1;

    private readonly SNTcpProtocol _proto;
    private readonly SNPacketData _snPacketData = new();
    private int _lastedState = NOCHANGE_STATE;
    private volatile int _gameConnectState = GAME_UNCONNECT;

    public SNTCPClient() => _proto = new SNTcpProtocol
    {
        onBeginConnectCB = OnBeginConnectCB,
        onConnectedCB = OnConnectedCB,
        onClosedCB = OnClosedCB,
    };

    private static ReadOnlySpan<byte> Preamble => [0x01, 0x02];

    public void SetNoDelay(bool noDelayState) => _proto.noDelay = noDelayState;

    public override void Connect(string ipAddr, int port) => _proto.Connect(ipAddr, port);

    /// <summary>The ids are cut to a byte each. Without a connection the body is dropped, and uses no sequence number.</summary>
    public override void Send(byte[]? body, int sId, int mId)
    {
        if (_gameConnectState == GAME_CONNECT && _snPacketData.GenC2SPacket(body, (byte)sId, (byte)mId) is { } packet)
            _proto.SendPacket(packet);
    }

    /// <summary>The oldest packet's body; null when there is none, or when it was malformed.</summary>
    public override byte[]? Receive(out byte sId, out byte mId)
    {
        (sId, mId) = (0, 0);
        if (!_proto.ReceivePacket(out var frame))
            return null;
        var body = frame.size < 1 ? null : _snPacketData.ProcessS2CPacket(frame, out sId, out mId);
        frame.Recycle();
        return body;
    }

    /// <summary>The latest change since the last call: -1 for none, 0 for connected, 1 for closed or failed.</summary>
    public int CheckRecentState()
    {
        _proto.UpdateState();
        return Interlocked.Exchange(ref _lastedState, NOCHANGE_STATE);
    }

    public override void Close() => _proto.Disconnect();

    public override void RetryConnect() => _proto.RetryConnect();

    /// <summary>Sends the buffer's unread bytes as they are. With a connection, the client takes the buffer over.</summary>
    public void SendDirectData(SNBuffer buffer)
    {
        if (_gameConnectState == GAME_CONNECT)
            _proto.SendPacket(buffer);
    }

    public void ClearSNBuff() => SNBuffer.ReleaseUnusedMemory();

    private void OnBeginConnectCB()
    {
        VLogger.Info("[SN]({0}) ---SNTcpProtocol OnBeginConnect---", _proto.instanceID);
        Report(GAME_UNCONNECT, NOCHANGE_STATE);
    }

    private void OnConnectedCB()
    {
        VLogger.Info("[SN]({0}) ---SNTcpProtocol OnConnect---", _proto.instanceID);

        // Queued before sending is allowed, so that it is first on the wire.
        var preamble = SNBuffer.Create();
        preamble.BeginWriting(append: false).Write(Preamble);
        _proto.SendPacket(preamble);
        Report(GAME_CONNECT, CHANGE_CONNECT_STATE);
    }

    private void OnClosedCB()
    {
        VLogger.Info("[SN]({0}) ---SNTcpProtocol OnClosed---", _proto.instanceID);
        Report(GAME_UNCONNECT, CHANGE_CLOSE_STATE);
    }

    private void Report(int connectState, int change)
    {
        _gameConnectState = connectState;
        Volatile.Write(ref _lastedState, change);
    }
}
