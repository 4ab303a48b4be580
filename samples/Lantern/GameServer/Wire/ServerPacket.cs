/*
 * Frames a message as length, route, compression flag and body. The route is found by the
 * message's type name, and scrambling comes after compression, so a client must undo them in
 * reverse.
 */
using System.IO.Compression;
using Google.Protobuf;
using Lantern.Protocol;

namespace Lantern.GameServer.Wire;

/// <summary>Turns a message into the frame that carries it to a client.</summary>
internal static class ServerPacket
{
    private const int CompressFrom = 256;

    public static byte[] Encode(IMessage message, Scrambler scrambler)
    {
        var route = (int)Enum.Parse<Route>(message.Descriptor.Name);
        var (section, method) = ((byte)(route >> 8), (byte)route);
        var body = message.ToByteArray();
        var compressed = body.Length >= CompressFrom;
        if (compressed)
            body = Compress(body);
        // For a route of 0x0102 the table is read from 1 * 16 + 2 = 18.
        scrambler.Apply(body, section * 16 + method);

        // Counts section, method and flag, but not the length itself; a body above 65532 bytes
        // throws.
        var length = checked((ushort)(body.Length + 3));
        return [(byte)(length >> 8), (byte)length, section, method, compressed ? (byte)1 : (byte)0, .. body];
    }

    private static byte[] Compress(byte[] body)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal))
            zlib.Write(body);
        return packed.ToArray();
    }
}
