using System.Net;

namespace Vorn.VornEngine.Base;

/// <summary>A UDP payload with its peer: the sender of one that was received, the receiver of one to send.</summary>
public struct Datagram(SNBuffer? buffer, IPEndPoint? ip)
{
    public SNBuffer? buffer = buffer;
    public IPEndPoint? ip = ip;
}
