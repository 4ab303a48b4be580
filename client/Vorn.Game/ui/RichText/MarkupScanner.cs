namespace Vorn.VornEngine.UI;

/// <summary>
/// Finds the tokens of the markup, left to right, each time the first that begins at the earliest place. Texts come from other
/// players, so it reads a text once: a link's closer is looked for at most once for all the openers before it.
/// </summary>
/// <remarks>
/// At each place the forms are tried in this order: a run of "##"; a line feed; "#r" or "#n"; "#" and one to three digits
/// and "#n" (an image); "#" and three digits (a face); "#", one or two capitals, "=", a payload and "#n" on the same line
/// (a link); "#" and one or two capitals (a colour); "#b", five digits and "#n" (a button).
/// </remarks>
internal struct MarkupScanner(string text)
{
    private const string Closer = "#n";

    private ForwardIndex _closers = new(text, Closer);
    private ForwardIndex _lineFeeds = new(text, "\n");
    private int _next;

    /// <summary>The next token, or false at the end of the text.</summary>
    public bool Next(out MarkupToken token)
    {
        for (var at = _next; at < text.Length; at++)
        {
            at = text.AsSpan(at).IndexOfAny('#', '\n') is >= 0 and var skip ? at + skip : text.Length;
            if (at < text.Length && TryAt(at, out token))
            {
                _next = at + token.Length;
                return true;
            }
        }
        _next = text.Length;
        token = default;
        return false;
    }

    private static bool IsDigit(char c) => c is >= '0' and <= '9';

    private static bool IsCapital(char c) => c is >= 'A' and <= 'Z';

    private readonly char At(int index) => index < text.Length ? text[index] : '\0';

    private readonly int Run(int from, Func<char, bool> kind, int most)
    {
        var count = 0;
        while (count < most && from + count < text.Length && kind(text[from + count]))
            count++;
        return count;
    }

    private bool TryAt(int at, out MarkupToken token)
    {
        token = default;
        if (text[at] == '\n')
        {
            token = new MarkupToken(at, 1, MarkupKind.LineBreak);
            return true;
        }
        var next = At(at + 1);
        if (next == '#')
        {
            var length = 2;
            while (At(at + length) == '#' && At(at + length + 1) == '#')
                length += 2;
            token = new MarkupToken(at, length, MarkupKind.Escape);
            return true;
        }
        if (next is 'r' or 'n')
        {
            token = new MarkupToken(at, 2, next == 'r' ? MarkupKind.LineBreak : MarkupKind.Closer);
            return true;
        }
        if (IsDigit(next))
            return TryDigits(at, out token);
        if (IsCapital(next))
            return TryCode(at, out token);
        if (next == 'b' && Run(at + 2, IsDigit, 6) == 5 && IsCloserAt(at + 7))
        {
            token = new MarkupToken(at, 9, MarkupKind.Image, text.Substring(at + 2, 5));
            return true;
        }
        return false;
    }

    private readonly bool IsCloserAt(int index) => At(index) == '#' && At(index + 1) == 'n';

    private readonly bool TryDigits(int at, out MarkupToken token)
    {
        var digits = Run(at + 1, IsDigit, 4);
        if (digits <= 3 && IsCloserAt(at + 1 + digits))
            token = new MarkupToken(at, digits + 3, MarkupKind.Image, text.Substring(at + 1, digits));
        else if (digits >= 3)
            token = new MarkupToken(at, 4, MarkupKind.Face, text.Substring(at + 1, 3));
        else
            token = default;
        return token.Length > 0;
    }

    private bool TryCode(int at, out MarkupToken token)
    {
        var capitals = Run(at + 1, IsCapital, 2);
        var equals = at + 1 + capitals;

        // The payload has one character at least, and ends at the first closer after it, unless a line feed comes first.
        if (At(equals) == '=')
        {
            var closer = _closers.From(equals + 2);
            var lineFeed = _lineFeeds.From(equals + 1);
            if (closer >= 0 && (lineFeed < 0 || lineFeed > closer))
            {
                token = new MarkupToken(
                    at, closer + Closer.Length - at, MarkupKind.Link, text.Substring(equals + 1, closer - equals - 1),
                    text.Substring(at, capitals + 1));
                return true;
            }
        }
        token = new MarkupToken(at, capitals + 1, MarkupKind.Color);
        return true;
    }
}
