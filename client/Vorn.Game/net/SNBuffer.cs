using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Vorn.VornEngine.Base;

/// <summary>
/// A pooled byte stream that is first written and then read. Each unit of its use count belongs to one holder, who gives it
/// back with <see cref="Recycle()"/>. The count and the pool are thread-safe; the content is for one holder at a time.
/// </summary>
public sealed class SNBuffer
{
    public const int PACKET_HEADSIZE_LEN = 2;

    private const int MostPooledCapacity = 1024;
    private const ushort _packetHeadSize = 0;

    private static readonly SNList<SNBuffer> mPool = [];

    // Taken before the pool's lock, never after it.
    private readonly Lock mLock = new();
    private MemoryStream mStream;
    private BinaryWriter mWriter;
    private BinaryReader mReader;
    private int mCounter;
    private int mSize;
    private bool mWriting = true;
    private bool mPooled;

    private SNBuffer() => NewStream();

    /// <summary>The number of buffers in the pool.</summary>
    public static int recycleQueue => mPool.size;

    /// <summary>While writing, the bytes written so far; while reading, the bytes left.</summary>
    public int size => mWriting ? position : mSize - position;

    public int position
    {
        get => (int)mStream.Position;
        set => mStream.Position = value;
    }

    public MemoryStream stream => mStream;

    /// <summary>The backing array, as long as the capacity.</summary>
    public byte[] buffer => mStream.GetBuffer();

    internal Memory<byte> Unread => mWriting ? default : buffer.AsMemory(position, Math.Max(0, size));

    public static SNBuffer Create()
    {
        SNBuffer? created;
        lock (mPool)
            created = mPool.Pop();
        created ??= new SNBuffer();
        lock (created.mLock)
            (created.mCounter, created.mPooled) = (1, false);
        return created;
    }

    public static void Recycle(Queue<SNBuffer> queue)
    {
        while (queue.TryDequeue(out var item))
            item.Recycle();
    }

    public static void Recycle(Queue<Datagram> queue)
    {
        while (queue.TryDequeue(out var item))
            item.buffer?.Recycle();
    }

    public static void Recycle(SNList<SNBuffer> list)
    {
        foreach (var item in list)
            item.Recycle();
        list.Clear();
    }

    public static void Recycle(SNList<Datagram> list)
    {
        foreach (var item in list)
            item.buffer?.Recycle();
        list.Clear();
    }

    /// <summary>Discards the pooled buffers. Those in use are not disturbed.</summary>
    public static void ReleaseUnusedMemory()
    {
        lock (mPool)
            mPool.Release();
    }

    /// <summary>Gives back one use. True when that was the last, and the buffer went into the pool.</summary>
    public bool Recycle()
    {
        lock (mLock)
        {
            // Pooled twice, it would be handed to two holders at once.
            if (mPooled || --mCounter > 0)
                return false;
            ClearNotThreadSafe();
            mPooled = true;
            lock (mPool)
                mPool.Add(this);
            return true;
        }
    }

    public void MarkAsUsed()
    {
        lock (mLock)
            mCounter++;
    }

    public void Clear()
    {
        lock (mLock)
            ClearNotThreadSafe();
    }

    public void ClearNotThreadSafe()
    {
        (mSize, mCounter, mWriting) = (0, 0, true);
        if (mStream.Capacity > MostPooledCapacity)
            NewStream();
        else
            position = 0;
    }

    /// <summary>Makes the unread bytes the whole content of <paramref name="target"/>, ready to be read.</summary>
    public SNBuffer CopyTo(SNBuffer target)
    {
        target.BeginWriting(append: false).Write(Unread.Span);
        target.EndWriting();
        return target;
    }

    public BinaryWriter BeginWriting(bool append)
    {
        if (!append || !mWriting)
            (position, mSize) = (0, 0);
        mWriting = true;
        return mWriter;
    }

    public BinaryWriter BeginWriting(int startOffset)
    {
        if (mStream.Length < startOffset)
            mStream.SetLength(startOffset);
        (position, mSize, mWriting) = (startOffset, startOffset, true);
        return mWriter;
    }

    public int EndWriting()
    {
        if (mWriting)
            BeginReading(0);
        return mSize;
    }

    public BinaryReader BeginReading()
    {
        EndWriting();
        return mReader;
    }

    public BinaryReader BeginReading(int startOffset)
    {
        if (mWriting)
            (mSize, mWriting) = (position, false);
        position = startOffset;
        return mReader;
    }

    /// <summary>Starts a frame, leaving room for the length that <see cref="EndPacket"/> fills in.</summary>
    public BinaryWriter BeginPacket()
    {
        BeginWriting(append: false).Write(_packetHeadSize);
        return mWriter;
    }

    public int EndPacket()
    {
        if (!mWriting)
            return mSize;
        var end = position;
        position = 0;
        WritePacketUInt16((ushort)(end - PACKET_HEADSIZE_LEN));
        position = end;
        return EndWriting();
    }

    /// <summary>The frame length at <paramref name="offset"/>, or -1 when two bytes are not there.</summary>
    public int PeekPacketSize(int offset) =>
        offset < 0 || offset > size - PACKET_HEADSIZE_LEN ? -1 : BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(offset));

    public void WritePacketUInt16(ushort v)
    {
        AssertMode(writing: true);
        mWriter.Write(BinaryPrimitives.ReverseEndianness(v));
    }

    public ushort ReadPacketUInt16() => BinaryPrimitives.ReverseEndianness(mReader.ReadUInt16());

    public void WritePacketUInt32(uint v)
    {
        AssertMode(writing: true);
        mWriter.Write(BinaryPrimitives.ReverseEndianness(v));
    }

    public uint ReadPacketUInt32()
    {
        AssertMode(writing: false);
        return BinaryPrimitives.ReverseEndianness(mReader.ReadUInt32());
    }

    public string DebugContent()
    {
        var text = new StringBuilder();
        foreach (var value in Unread.Span)
            text.AppendFormat(CultureInfo.InvariantCulture, "_{0:x2}", value);
        return text.ToString();
    }

    private void AssertMode(bool writing) =>
        VLogger.Assert(mWriting == writing, writing ? "[SN] Buffer is not being written" : "[SN] Buffer is not being read");

    [MemberNotNull(nameof(mStream), nameof(mWriter), nameof(mReader))]
    private void NewStream()
    {
        mStream = new MemoryStream();
        mWriter = new BinaryWriter(mStream);
        mReader = new BinaryReader(mStream);
    }
}
