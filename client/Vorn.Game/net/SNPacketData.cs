using System.Globalization;
using ICSharpCode.SharpZipLib.Zip.Compression.Streams;
using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Base;

/// <summary>Builds one client's packets, numbering them, and opens the server's. docs/architecture.md has the layouts.</summary>
public sealed class SNPacketData
{
    private const int FirstSequence = 100;
    private const int ClientHeadSize = 4;
    private const int ServerHeadSize = 3;
    private const int MostBodySize = ushort.MaxValue - ClientHeadSize;

    private readonly byte[] _passArr = GameSettings.Current.PacketScrambleTable;
    private readonly int _inflateLimit = GameSettings.Current.PacketInflateLimit;
    private readonly byte[] _inflated = new byte[16384];
    private int uniq_ = FirstSequence - 1;

    /// <summary>The next sequence number: 100 to 65535, and round again.</summary>
    public ushort GenUnique()
    {
        uniq_ = uniq_ >= ushort.MaxValue ? FirstSequence : uniq_ + 1;
        return (ushort)uniq_;
    }

    /// <summary>A whole frame, ready to send; null when the body is too long for one.</summary>
    public SNBuffer? GenC2SPacket(byte[]? bodyData, byte sectionId, byte methodId)
    {
        bodyData ??= [];
        if (bodyData.Length > MostBodySize)
        {
            VLogger.Error("packet({0}-{1}) not sent: its body has {2} bytes, the most is {3}",
                sectionId, methodId, bodyData.Length, MostBodySize);
            return null;
        }

        var sequence = GenUnique();
        var packet = SNBuffer.Create();
        var writer = packet.BeginPacket();
        packet.WritePacketUInt16(sequence);
        writer.Write(sectionId);
        writer.Write(methodId);
        writer.Write(bodyData);
        packet.EndPacket();
        Scramble(packet.Unread.Span[^bodyData.Length..], sequence);
        return packet;
    }

    /// <summary>The plain body of a received frame, or null when it is malformed. The buffer stays the caller's.</summary>
    public byte[]? ProcessS2CPacket(SNBuffer s2cPacket, out byte sectionId, out byte methodId)
    {
        (sectionId, methodId) = (0, 0);
        var reader = s2cPacket.BeginReading();
        if (s2cPacket.size < ServerHeadSize)
        {
            VLogger.Error("recevie packet not correct {0}({1})", s2cPacket.DebugContent(), s2cPacket.size);
            return null;
        }

        sectionId = reader.ReadByte();
        methodId = reader.ReadByte();
        var compressed = reader.ReadByte() != 0;
        var body = reader.ReadBytes(s2cPacket.size);
        Scramble(body, sectionId * 16 + methodId);
        return compressed ? Inflate(body, sectionId, methodId) : body;
    }

    /// <summary>Stops at the limit: a small body can inflate to gigabytes.</summary>
    private byte[]? Inflate(byte[] body, byte sectionId, byte methodId)
    {
        try
        {
            // The runtime's ZLibStream would take a truncated stream for a complete one.
            using var source = new InflaterInputStream(new MemoryStream(body));
            using var plain = new MemoryStream();
            for (int count; (count = source.Read(_inflated)) > 0;)
            {
                if (plain.Length + count > _inflateLimit)
                    throw new InvalidDataException(string.Create(
                        CultureInfo.InvariantCulture, $"it inflates to more than packetInflateLimit, {_inflateLimit} bytes"));
                plain.Write(_inflated, 0, count);
            }
            return plain.ToArray();
        }
        catch (Exception e)
        {
            VLogger.Error("packet({0}-{1}) uncompress buffer error: {2}", sectionId, methodId, e.Message);
            return null;
        }
    }

    private void Scramble(Span<byte> body, int start)
    {
        for (var i = 0; i < body.Length; i++)
            body[i] ^= _passArr[(start + i) & 0xFF];
    }
}
