/*
 * Gathers typed values in memory and turns them into one byte array at the end. The write methods
 * append to a shared stream through one BinaryWriter, and WriteDone then scrambles the whole,
 * closes the writer and saves the file if there is a name. Disposing without WriteDone discards
 * the values. LuaReader must read them back in the same order and with the same types.
 */
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

public static partial class LuaFile
{
    /// <summary>Collects values; nothing reaches the disk before <see cref="WriteDone"/>.</summary>
    public sealed class LuaWriter : IDisposable
    {
        private readonly string? _fileName;
        private readonly Secret? _secret;
        private readonly MemoryStream _ms = new();
        private readonly BinaryWriter _bw;

        internal LuaWriter(string? fileName, Secret? secret) =>
            (_fileName, _secret, _bw) = (fileName, secret, new BinaryWriter(_ms));

        public void WriteByte(byte value) => _bw.Write(value);

        /// <summary>
        /// No length is stored, so the reader must know the count to pass to ReadBytes; the same
        /// goes for WriteChars, whereas WriteString puts a length before its text.
        /// </summary>
        public void WriteBytes(byte[] value) => _bw.Write(value);

        public void WriteShort(short value) => _bw.Write(value);

        public void WriteUShort(ushort value) => _bw.Write(value);

        public void WriteInt(int value) => _bw.Write(value);

        public void WriteUInt(uint value) => _bw.Write(value);

        public void WriteFloat(float value) => _bw.Write(value);

        public void WriteDouble(double value) => _bw.Write(value);

        public void WriteBool(bool value) => _bw.Write(value);

        public void WriteChar(char value) => _bw.Write(value);

        public void WriteChars(char[] value) => _bw.Write(value);

        public void WriteString(string value) => _bw.Write(value);

        /// <summary>False when the file could not be written.</summary>
        public bool WriteDone(out byte[] bytes)
        {
            // The scrambling covers the finished array, not each value. The bytes are handed out
            // even if saving them fails afterwards.
            bytes = _secret?.Encode(_ms.ToArray()) ?? _ms.ToArray();
            _bw.Dispose();
            // Without a file name there is nothing to save, and that counts as success.
            return string.IsNullOrEmpty(_fileName) || FileUtils.CreateBinFile(_fileName, bytes);
        }

        void IDisposable.Dispose() => _bw.Dispose();
    }
}
