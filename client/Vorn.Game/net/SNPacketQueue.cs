using System.Diagnostics.CodeAnalysis;

namespace Vorn.VornEngine.Base;

/// <summary>
/// One direction of a connection's packets, holding at most a given number of bytes. A packet counts its buffer's capacity
/// and the objects around it, so that a flood of empty packets is bounded as well as one of large ones.
/// </summary>
internal sealed class SNPacketQueue(int limit)
{
    // What the objects of an empty buffer take, and its place here.
    private const int PacketOverhead = 300;

    private readonly Queue<(SNBuffer Packet, int Footprint)> _packets = new();
    private long _bytes;
    private bool _refused;

    public int Limit => limit;

    /// <summary>Whether it refuses packets, since one did not fit.</summary>
    public bool IsFull
    {
        get
        {
            lock (_packets)
                return _refused;
        }
    }

    /// <summary>Bytes held now.</summary>
    public long Bytes
    {
        get
        {
            lock (_packets)
                return _bytes;
        }
    }

    /// <summary>
    /// False when the packet does not fit, and then the buffer stays the caller's. <paramref name="firstRefusal"/> tells
    /// whether this is the first packet refused since the queue was last emptied.
    /// </summary>
    public bool TryEnqueue(SNBuffer packet, out bool firstRefusal)
    {
        var footprint = packet.stream.Capacity + PacketOverhead;
        lock (_packets)
        {
            firstRefusal = false;
            if (!_refused && _bytes + footprint <= limit)
            {
                _packets.Enqueue((packet, footprint));
                _bytes += footprint;
                return true;
            }
            (firstRefusal, _refused) = (!_refused, true);
            return false;
        }
    }

    public bool TryDequeue([NotNullWhen(true)] out SNBuffer? packet)
    {
        lock (_packets)
        {
            if (!_packets.TryDequeue(out var entry))
            {
                packet = null;
                return false;
            }
            _bytes -= entry.Footprint;
            packet = entry.Packet;
            return true;
        }
    }

    /// <summary>Recycles every packet, and takes packets again.</summary>
    public void Discard()
    {
        lock (_packets)
        {
            while (_packets.TryDequeue(out var entry))
                entry.Packet.Recycle();
            (_bytes, _refused) = (0, false);
        }
    }
}
