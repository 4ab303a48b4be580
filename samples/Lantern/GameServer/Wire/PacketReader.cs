/*
 * Splits a client's byte stream into packets. ReadPreamble must run once before the first
 * ReadPacket, because both take the next bytes as they come. A stream that ends early makes Read
 * throw instead of returning a short array.
 */
using System.Buffers.Binary;
using Lantern.Protocol;

namespace Lantern.GameServer.Wire;

/// <summary>Reads what a client writes: the preamble, then numbered packets. Anything else is invalid data.</summary>
internal sealed class PacketReader(Stream stream, Scrambler scrambler)
{
    private const int HeadSize = 4;
    private const int FirstSequence = 100;

    // Unknown at first: a client that reconnects goes on counting.
    private int? _nextSequence;

    public async Task ReadPreamble(CancellationToken stop)
    {
        if (await Read(2, stop) is not [0x01, 0x02])
            throw new InvalidDataException("The preamble is wrong.");
    }

    public async Task<(Route Route, byte[] Body)> ReadPacket(CancellationToken stop)
    {
        var payload = await Read(BinaryPrimitives.ReadUInt16BigEndian(await Read(2, stop)), stop);
        if (payload.Length < HeadSize)
            throw new InvalidDataException("A packet is shorter than its head.");

        int sequence = BinaryPrimitives.ReadUInt16BigEndian(payload);
        // Before the first packet the number is compared with itself, so any start from 100 up is
        // accepted.
        if (sequence < FirstSequence || sequence != (_nextSequence ?? sequence))
            throw new InvalidDataException($"Packet {sequence} is out of sequence.");
        // After 65535 comes 100, which keeps the number within two bytes and above the lower
        // bound.
        _nextSequence = sequence == ushort.MaxValue ? FirstSequence : sequence + 1;

        // The range makes a copy, so unscrambling leaves the head in payload as it was.
        var body = payload[HeadSize..];
        scrambler.Apply(body, sequence);
        return ((Route)BinaryPrimitives.ReadUInt16BigEndian(payload.AsSpan(2)), body);
    }

    private async Task<byte[]> Read(int count, CancellationToken stop)
    {
        var bytes = new byte[count];
        await stream.ReadExactlyAsync(bytes, stop);
        return bytes;
    }
}
