using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Utils;

/// <summary>
/// Scrambles scripts and data files with the game's pad. It keeps them from a casual look, and is no encryption.
/// </summary>
public static class XorCode
{
    public const int codeNum = 7;

    /// <summary>Where in the pad the script and descriptor bundles begin.</summary>
    public static int Key => GameSettings.Current.ScriptPadStart;

    /// <summary>Works in place, and undoes itself.</summary>
    public static byte[] XorCodeFunc(byte[] bodyData, int key) => XorCodeFunc(bodyData, key, GameSettings.Current.ScriptPad);

    /// <summary>The same with the 256-byte pad of a game other than the running one.</summary>
    public static byte[] XorCodeFunc(byte[] bodyData, int key, ReadOnlySpan<byte> pad)
    {
        for (var i = 0; i < bodyData.Length; i++)
            bodyData[i] ^= pad[(byte)(key + i)];
        return bodyData;
    }

    /// <summary>Swaps the halves, applies the pad, and writes the result column by column.</summary>
    public static byte[] Encode(byte[] bytes, int key, int codenum)
    {
        var padded = XorCodeFunc(Rotated(bytes, bytes.Length - bytes.Length / 2), key);
        return [.. ColumnOrder(bytes.Length, codenum).Select(index => padded[index])];
    }

    public static MemoryStream Decode(byte[] bytes, int key, int codenum)
    {
        var padded = new byte[bytes.Length];
        foreach (var (position, index) in ColumnOrder(bytes.Length, codenum).Index())
            padded[index] = bytes[position];
        return new MemoryStream(Rotated(XorCodeFunc(padded, key), bytes.Length / 2));
    }

    private static byte[] Rotated(byte[] bytes, int by) => [.. bytes.AsSpan(by), .. bytes.AsSpan(0, by)];

    private static IEnumerable<int> ColumnOrder(int length, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        columns = Math.Min(columns, length);
        for (var column = 0; column < columns; column++)
        {
            for (var index = column; index < length; index += columns)
                yield return index;
        }
    }
}
