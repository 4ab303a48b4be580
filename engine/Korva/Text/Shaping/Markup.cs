using System.Globalization;
using System.Runtime.InteropServices;

namespace Korva.Text;

/// <summary>
/// Finds the tags of rich text: b, i, color, size and sprite. A tag that is unknown, malformed or never closed is plain text. A
/// closer with nothing to close is swallowed, since text that is cut or joined from pieces often has one too many.
/// </summary>
internal sealed class Markup
{
    // Bounds the search for the end of a tag, so that a text full of '<' is still read in linear time.
    private const int LongestTag = 32;
    private const int LargestSize = 1000;

    private readonly List<Tag> _tags = [];
    private readonly Stack<int>[] _open = [[], [], [], []];

    /// <summary>The tags in order. The span holds until the next call.</summary>
    public ReadOnlySpan<Tag> Read(ReadOnlySpan<char> text, int spriteCount)
    {
        _tags.Clear();
        for (var at = 0; text[at..].IndexOf('<') is >= 0 and var skipped; at++)
        {
            at += skipped;
            var end = text.Slice(at, Math.Min(LongestTag, text.Length - at)).IndexOf('>');
            if (end > 0 && Parse(text.Slice(at + 1, end - 1), spriteCount) is { } tag)
                Add(tag with { Start = at, Length = end + 1 });
        }

        foreach (var openers in _open)
        {
            while (openers.TryPop(out var index))
                _tags[index] = _tags[index] with { Kind = TagKind.Unclosed };
        }
        _tags.RemoveAll(static tag => tag.Kind == TagKind.Unclosed);
        return CollectionsMarshal.AsSpan(_tags);
    }

    private void Add(Tag tag)
    {
        if (tag.Closes)
            _open[(int)tag.Kind].TryPop(out _);
        else if (tag.Kind != TagKind.Sprite)
            _open[(int)tag.Kind].Push(_tags.Count);
        _tags.Add(tag);
    }

    private static Tag? Parse(ReadOnlySpan<char> body, int spriteCount)
    {
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..(equals + 1)];
        var value = body[name.Length..];
        if (value is ['\'' or '"', .. var quoted, var last] && last == value[0])
            value = quoted;
        return name switch
        {
            "b" => new Tag { Kind = TagKind.Bold },
            "i" => new Tag { Kind = TagKind.Italic },
            "color=" when ParseColor(value) is { } color => new Tag { Kind = TagKind.Color, Color = color },
            "size=" when ParseNumber(value) is > 0 and var size =>
                new Tag { Kind = TagKind.Size, Number = Math.Min(size, LargestSize) },
            "sprite=" when ParseNumber(value) is >= 0 and var index && index < spriteCount =>
                new Tag { Kind = TagKind.Sprite, Number = index },
            "/b" => new Tag { Kind = TagKind.Bold, Closes = true },
            "/i" => new Tag { Kind = TagKind.Italic, Closes = true },
            "/color" => new Tag { Kind = TagKind.Color, Closes = true },
            "/size" => new Tag { Kind = TagKind.Size, Closes = true },
            _ => null,
        };
    }

    private static int ParseNumber(ReadOnlySpan<char> value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : -1;

    private static Color32? ParseColor(ReadOnlySpan<char> value)
    {
        var code = value switch
        {
            "white" => "#fff",
            "black" => "#000",
            "grey" or "gray" => "#808080",
            "red" => "#f00",
            "green" => "#008000",
            "blue" => "#00f",
            "yellow" => "#ff0",
            "orange" => "#ffa500",
            "purple" => "#800080",
            "cyan" => "#0ff",
            _ => value,
        };
        Span<char> withHash = stackalloc char[code.Length + 1];
        withHash[0] = '#';
        code.CopyTo(withHash[1..]);
        return Color.TryParse(code is ['#', ..] ? code : withHash, out var color) ? color : default(Color32?);
    }
}
