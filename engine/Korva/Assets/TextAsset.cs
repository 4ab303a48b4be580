using System.Text;

namespace Korva.Assets;

/// <summary>A file as it is: text or any other bytes.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public TextAsset(string text)
        : this(Encoding.UTF8.GetBytes(text))
    {
    }

    public ReadOnlySpan<byte> Content => bytes;

    /// <summary>A copy, which the caller may change.</summary>
    public byte[] Bytes => [.. bytes];

    public string Text => Decode(bytes);

    /// <summary>UTF-8, without the byte-order mark that some editors write.</summary>
    internal static string Decode(ReadOnlySpan<byte> text) =>
        Encoding.UTF8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text);
}
