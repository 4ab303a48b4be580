using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Unicode;

namespace DevTools;

/// <summary>
/// The messages of one row, in arrival order. A text is kept as UTF-8, in about half the room of a string for the packets
/// that scripts report, and reads back as the same string.
/// </summary>
public sealed class MsgList : IReadOnlyList<object?>
{
    private readonly List<(object? Message, byte[]? Text)> _items = [];

    public int Count => _items.Count;

    public object? this[int index] => _items[index] is (var message, null) ? message : Encoding.UTF8.GetString(_items[index].Text!);

    public void Add(object? message) => _items.Add(message is string text && Encode(text) is { } bytes ? (null, bytes) : (message, null));

    public void RemoveRange(int index, int count) => _items.RemoveRange(index, count);

    public IEnumerator<object?> GetEnumerator()
    {
        for (var i = 0; i < _items.Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Null when UTF-8 would not be smaller, or could not give the string back as it was.</summary>
    private static byte[]? Encode(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (length >= text.Length * sizeof(char))
            return null;
        var bytes = new byte[length];
        return Utf8.FromUtf16(text, bytes, out _, out _, replaceInvalidSequences: false) == OperationStatus.Done ? bytes : null;
    }
}
