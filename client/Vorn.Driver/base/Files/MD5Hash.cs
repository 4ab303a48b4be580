using System.Security.Cryptography;
using System.Text;

namespace Vorn.Plugins.Utils;

/// <summary>MD5 digests as 32 lowercase hexadecimal digits.</summary>
public static class MD5Hash
{
    public static string Get(string input, Encoding? e = null) => Get((e ?? Encoding.UTF8).GetBytes(input));

    public static string Get(byte[] input) => Convert.ToHexStringLower(MD5.HashData(input));

    /// <summary>Reads from the stream's position to its end.</summary>
    public static string Get(Stream stream) => Convert.ToHexStringLower(MD5.HashData(stream));

    public static bool Verify(string input, string? hash, Encoding? e = null) => Matches(Get(input, e), hash);

    public static bool Verify(byte[] input, string? hash) => Matches(Get(input), hash);

    public static bool Verify(Stream input, string? hash) => Matches(Get(input), hash);

    private static bool Matches(string actual, string? expected) => actual.Equals(expected, StringComparison.OrdinalIgnoreCase);
}
