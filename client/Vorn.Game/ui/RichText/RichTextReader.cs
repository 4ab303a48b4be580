/*
 * Turns marked-up text into pieces that RichTextLines breaks into lines. The caller runs
 * RewriteLinks first, to bring links in tag form into the markup's own; Read then walks the tokens
 * of a MarkupScanner, gives the text between them to the lines and has ReadToken choose a method
 * by kind. Colours and links share one stack, so a closer ends whichever was opened last. An
 * instance serves one text, since a measuring Read can leave openers on the stack.
 */
using System.Text;
using Korva.Rendering;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Reads the markup of <see cref="UMultiImageText"/> into pieces. What it cannot make sense of shows as text. By the
/// measuring rules (<paramref name="measuring"/>) colours and links add no tags, and pictures other than buttons are
/// their fillers as plain text.
/// </summary>
internal sealed class RichTextReader(RichTextLines lines, bool measuring = false)
{
    public const string COLOR_END = "</color>";

    private const string Closer = "#n";
    /// <summary>
    /// Blanks just inside the two ends of a link; the left one gives even a link without a label a
    /// character to click on.
    /// </summary>
    private const string leftWord = " ";
    private const string rightWord = " ";
    private const string TagStart = "\\<a";
    private const string TagEnd = "</a>";

    /// <summary>The colours and links that are open.</summary>
    private readonly Stack<SubContentItem> analyzeStack = [];

    /// <summary>
    /// Turns each link in tag form, a backslash, "&lt;a", an optional "=", the payload up to the first "&gt;", the label and
    /// "&lt;/a&gt;", all on one line, into the markup's own. It reads the text once, however many tags are left open.
    /// </summary>
    public static string RewriteLinks(string msg)
    {
        var (tags, ends, closers, lineFeeds) =
            (new ForwardIndex(msg, TagStart), new ForwardIndex(msg, ">"), new ForwardIndex(msg, TagEnd), new ForwardIndex(msg, "\n"));
        StringBuilder? rewritten = null;
        var copied = 0;
        // With payload 5 and label Go, the tag comes out as #L=5#nGo#n: the first #n ends the
        // payload, the second closes the link.
        for (var start = tags.From(0); start >= 0; start = tags.From(start + 1))
        {
            var payload = start + TagStart.Length;
            if (payload < msg.Length && msg[payload] == '=')
                payload++;
            var end = ends.From(payload);
            var closer = end < 0 ? -1 : closers.From(end + 1);
            var lineFeed = lineFeeds.From(payload);
            if (closer < 0 || lineFeed >= 0 && lineFeed < closer)
                continue;
            (rewritten ??= new StringBuilder(msg.Length)).Append(msg, copied, start - copied).Append("#L=")
                .Append(msg, payload, end - payload).Append(Closer).Append(msg, end + 1, closer - end - 1).Append(Closer);
            copied = closer + TagEnd.Length;
            // The loop adds one, so the next search begins right behind the closing tag.
            start = copied - 1;
        }
        return rewritten is null ? msg : rewritten.Append(msg, copied, msg.Length - copied).ToString();
    }

    public void Read(string content)
    {
        var (scanner, end) = (new MarkupScanner(content), 0);
        while (!lines.IsFull && scanner.Next(out var token))
        {
            lines.SplitAppendStr(content[end..token.Index]);
            // The text before the token may have filled the last line, and a token after that must
            // not open anything.
            if (!lines.IsFull)
                ReadToken(content.Substring(token.Index, token.Length), token);
            end = token.Index + token.Length;
        }
        // Adds the text after the last token; once the lines are full, SplitAppendStr takes
        // nothing, so what was cut off stays out.
        lines.SplitAppendStr(content[end..]);

        // What is left open runs to the end of the text.
        while (!measuring && analyzeStack.TryPop(out var opener))
            AddCloser(opener);
    }

    private static string? ColorText(string code)
    {
        var colors = UMultiImageText.colorKeyValue;
        return colors.TryGetValue(code, out var color)
            ? colors.GetValueOrDefault("C_S_P", "<color='") + color + colors.GetValueOrDefault("C_S_E", "'>")
            : null;
    }

    private void ReadToken(string value, MarkupToken token)
    {
        // Each pair shows one mark, so #### gives ##. A link with ## in it is plain text, which
        // must be settled before the branch for links: #L=a##b#n shows as #L=a#b#n.
        if (token.Kind == MarkupKind.Escape || token.Kind == MarkupKind.Link && value.Contains("##", StringComparison.Ordinal))
            lines.SplitAppendStr(value.Replace("##", "#", StringComparison.Ordinal));
        else if (token.Kind == MarkupKind.LineBreak)
            lines.AddLineBreak();
        else if (token.Kind == MarkupKind.Closer)
            Close();
        else if (token.Kind == MarkupKind.Link)
            OpenLink(value, token.Code, token.Key);
        else if (token.Kind == MarkupKind.Image)
            AddImage(token.Key, isButton: value.StartsWith("#b", StringComparison.Ordinal));
        else if (token.Kind == MarkupKind.Color)
            OpenColor(value);
        else if (token.Key is ['0', ..])
            AddFace(token.Key);
    }

    private void Open(SubContentItem opener)
    {
        if (!measuring)
            lines.AddTag(opener);
        // Pushed even when no tag is added, so that the closer finds its opener and is not
        // measured as text.
        analyzeStack.Push(opener);
    }

    private void OpenColor(string token)
    {
        if (ColorText(token) is { } color)
        {
            Open(new SubContentItem(UMultContentType.Color, color));
        }
        else if (ColorText(token[..2]) is { } ofFirstCapital)
        {
            // With #R in the table and #RG not, #RG opens #R and shows the G.
            Open(new SubContentItem(UMultContentType.Color, ofFirstCapital));
            lines.SplitAppendStr(token[2..]);
        }
        else
        {
            lines.SplitAppendStr(token);
        }
    }

    private void OpenLink(string token, string code, string payload)
    {
        if (measuring)
        {
            // Another link goes whole to OpenColor, which may open the colour of its first two
            // characters and then measures the rest, payload included, as text.
            if (code == "#L")
                OpenMeasuredLink(payload);
            else
                OpenColor(token);
            return;
        }

        // A link ends the colour round it, though that still waits for its closer.
        if (analyzeStack.Count > 0)
            lines.AddTag(new SubContentItem(UMultContentType.Color, COLOR_END));

        var color = ColorText(code);
        if (color is not null)
            Open(new SubContentItem(UMultContentType.LinkBegin, color, payload));
        lines.SplitAppendStr(color is null ? token : leftWord);
    }

    private void OpenMeasuredLink(string payload)
    {
        analyzeStack.Push(new SubContentItem(UMultContentType.LinkBegin, "", payload));
        lines.SplitAppendStr(leftWord);
    }

    private void Close()
    {
        if (measuring)
        {
            if (!analyzeStack.TryPop(out var marker))
                lines.SplitAppendStr(Closer);
            else if (marker.itemType == UMultContentType.LinkBegin)
                lines.SplitAppendStr(rightWord);
            return;
        }
        if (!analyzeStack.TryPop(out var opener))
        {
            lines.SplitAppendStr(Closer);
        }
        else if (lines.subStringList is [.., var last] && last == opener)
        {
            // Nothing came between, as in #R#n, so the opening tag is taken back instead of being
            // closed. A link has its left blank behind it and does not end up here.
            lines.subStringList.RemoveAt(lines.subStringList.Count - 1);
        }
        else
        {
            if (opener.itemType == UMultContentType.LinkBegin)
                lines.SplitAppendStr(rightWord);
            AddCloser(opener);
        }
    }

    /// <summary>
    /// Both kinds end in the same tag, since a link opens with a colour tag too; the separate type
    /// is what setMsg looks for to place the link's box.
    /// </summary>
    private void AddCloser(SubContentItem opener) => lines.AddTag(
        new SubContentItem(opener.itemType == UMultContentType.LinkBegin ? UMultContentType.LinkEnd : UMultContentType.Color, COLOR_END));

    /// <summary>Digits that name no image may still begin with a face, except when measuring.</summary>
    private void AddImage(string key, bool isButton)
    {
        var asText = measuring && !isButton;
        if (UMultiImageText.imageKeyValue.ContainsKey(key))
        {
            AddGap(UMultContentType.Image, key, UMultiImageText.ImageSprite(key), $"#{key}{Closer}", asText);
        }
        else if (key.Length >= 3 && !asText)
        {
            // Without an image 012, #012#n becomes the face 012 and the text #n, which closes
            // nothing here.
            AddFace(key[..3]);
            lines.SplitAppendStr(key[3..] + Closer);
        }
        else
        {
            lines.SplitAppendStr($"#{key}{Closer}");
        }
    }

    private void AddFace(string code) =>
        AddGap(UMultContentType.Animation, code, UMultiImageText.FaceSprite(code), "#" + code, measuring);

    private void AddGap(UMultContentType kind, string key, Sprite? sprite, string token, bool asText = false)
    {
        if (sprite is null || lines.GapFor(sprite.Rect.Size) is not { Length: > 0 } gap)
            lines.SplitAppendStr(token);
        else if (asText)
            lines.SplitAppendStr(gap);
        else
            lines.AppendImageStr(new SubContentItem(kind, gap, key));
    }
}
