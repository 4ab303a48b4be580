namespace Vorn.VornEngine.Base;

/// <summary>Cuts one connection's stream into frames, and hands each on positioned at its payload.</summary>
internal sealed class SNFrameCutter(Action<SNBuffer> deliver) : IDisposable
{
    private const int Head = SNBuffer.PACKET_HEADSIZE_LEN;

    // Between two calls it holds the start of one frame at most.
    private SNBuffer? mReceiveBuffer;

    public void ProcessBuffer(ReadOnlySpan<byte> received)
    {
        var held = mReceiveBuffer ??= SNBuffer.Create();
        held.BeginWriting(append: true).Write(received);

        var offset = 0;
        while (held.PeekPacketSize(offset) is >= 0 and var expected && offset + Head + expected <= held.size)
        {
            var end = offset + Head + expected;
            if (end == held.size)
            {
                // Nothing follows this frame, so it needs no copy.
                mReceiveBuffer = null;
                Deliver(held, offset);
                return;
            }
            var copy = SNBuffer.Create();
            copy.BeginWriting(append: false).Write(held.buffer.AsSpan(offset..end));
            Deliver(copy, 0);
            offset = end;
        }

        if (offset > 0)
        {
            held.buffer.AsSpan(offset..held.size).CopyTo(held.buffer);
            held.position -= offset;
        }
    }

    public void Dispose()
    {
        mReceiveBuffer?.Recycle();
        mReceiveBuffer = null;
    }

    private void Deliver(SNBuffer frame, int offset)
    {
        frame.BeginReading(offset + Head);
        deliver(frame);
    }
}
