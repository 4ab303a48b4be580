using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Utils;

/// <summary>
/// The scripts' binary files: little-endian values in the order of writing, plain or scrambled with <see cref="XorCode"/>.
/// </summary>
public static partial class LuaFile
{
    public delegate void LuaFileCallBack(LuaReader? lr);

    public static LuaReader ReadFromData(byte[] bytes) => new(bytes, null);

    public static LuaReader? ReadFromFile(string fileName) => Read(fileName, null);

    public static LuaReader? ReadSecretFromFile(string fileName, int key, int num) => Read(fileName, new Secret(key, num));

    /// <summary>Reads a text asset through the resource manager.</summary>
    public static FileParam LoadFromFile(string fileName, LuaFileCallBack? callback) => new(fileName, callback, null);

    public static FileParam LoadSecretFromFile(string fileName, LuaFileCallBack? callback, int key, int num) =>
        new(fileName, callback, new Secret(key, num));

    /// <summary>Without a file name, the writer only makes bytes.</summary>
    public static LuaWriter WriteToFile(string? fileName) => new(fileName, null);

    public static LuaWriter WriteSecretToFile(string? fileName, int key, int num) => new(fileName, new Secret(key, num));

    public static bool Exists(string path) => FileUtils.IsFileExists(path);

    private static LuaReader? Read(string fileName, Secret? secret) =>
        FileUtils.ReadBinFromFile(fileName) is { } bytes ? new LuaReader(bytes, secret) : null;

    /// <summary>A start index in the pad and a number of columns.</summary>
    internal sealed class Secret(int key, int num)
    {
        private readonly int _num =
            num > 0 ? num : throw new ArgumentOutOfRangeException(nameof(num), "There is at least one column.");

        public byte[] Encode(byte[] bytes) => XorCode.Encode(bytes, key, _num);

        public MemoryStream Decode(byte[] bytes) => XorCode.Decode(bytes, key, _num);
    }
}
