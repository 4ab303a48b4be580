/*
 * Unpacks a byte array into typed values, each read moving one shared stream position forward. The
 * constructor unscrambles the bytes first when it gets a Secret, so the read methods work the same
 * for plain and scrambled data. Callers must ask for the types in the order of writing, since the
 * data holds no type marks, and finish with ReadDone or Dispose.
 */
namespace Vorn.VornEngine.Utils;

public static partial class LuaFile
{
    /// <summary>Reads values in the order in which they were written. Reading past the end is an error.</summary>
    public sealed class LuaReader : IDisposable
    {
        private readonly MemoryStream _ms;
        private readonly BinaryReader _br;

        /// <summary>
        /// The inner assignment keeps the stream that the reader wraps, because fileOver and
        /// Available need its position and length.
        /// </summary>
        internal LuaReader(byte[] bytes, Secret? secret) =>
            _br = new BinaryReader(_ms = secret?.Decode(bytes) ?? new MemoryStream(bytes));

        public bool fileOver => _ms.Position >= _ms.Length;

        public byte ReadByte() => _br.ReadByte();

        public byte[] ReadBytes(int count) => _br.ReadBytes(Available(count));

        public short ReadShort() => _br.ReadInt16();

        public ushort ReadUShort() => _br.ReadUInt16();

        public int ReadInt() => _br.ReadInt32();

        public uint ReadUInt() => _br.ReadUInt32();

        public float ReadFloat() => _br.ReadSingle();

        public double ReadDouble() => _br.ReadDouble();

        public bool ReadBool() => _br.ReadBoolean();

        public char ReadChar() => _br.ReadChar();

        /// <summary>
        /// Available only rules out counts above the bytes left, as a character may take several
        /// bytes. With 4 bytes left that hold two 2-byte characters, a count of 3 passes it, but
        /// only 2 characters come back and the length check throws.
        /// </summary>
        public char[] ReadChars(int count) =>
            _br.ReadChars(Available(count)) is var chars && chars.Length == count ? chars : throw new EndOfStreamException();

        public string ReadString() => _br.ReadString();

        public void ReadDone() => _br.Dispose();

        void IDisposable.Dispose() => ReadDone();

        /// <summary>
        /// BinaryReader would return a shorter array at the end of the data, so the count is
        /// checked beforehand and a short read becomes an exception.
        /// </summary>
        private int Available(int count) => count <= _ms.Length - _ms.Position ? count : throw new EndOfStreamException();
    }
}
