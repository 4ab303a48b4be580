using System.Text.RegularExpressions;
using Korva.Rendering;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Reads the markup of <see cref="UMultiImageText"/> into pieces. What it cannot make sense of shows as text. By the
/// measuring rules (<paramref name="measuring"/>) colours and links add no tags, and pictures other than buttons are
/// their fillers as plain text.
/// </summary>
internal sealed partial class RichTextReader(RichTextLines lines, bool measuring = false)
{
    public const string COLOR_END = "</color>";

    private const string Closer = "#n";
    private const string leftWord = " ";
    private const string rightWord = " ";

    /// <summary>The colours and links that are open.</summary>
    private readonly Stack<SubContentItem> analyzeStack = [];

    /// <summary>Turns links in tag form into the markup's own.</summary>
    public static string RewriteLinks(string msg) => LinkTag().Replace(msg, "#L=$1#n$2#n");

    public void Read(string content)
    {
        var end = 0;
        for (var token = Token().Match(content); token.Success && !lines.IsFull; token = token.NextMatch())
        {
            lines.SplitAppendStr(content[end..token.Index]);
            if (!lines.IsFull)
                ReadToken(token);
            end = token.Index + token.Length;
        }
        lines.SplitAppendStr(content[end..]);

        // What is left open runs to the end of the text.
        while (!measuring && analyzeStack.TryPop(out var opener))
            AddCloser(opener);
    }

    [GeneratedRegex(@"\\<a=?(.*?)>(.*?)</a>")]
    private static partial Regex LinkTag();

    [GeneratedRegex(
        @"(##)+|\n|#[rn]|#(?<image>[0-9]{1,3})#n|#(?<face>[0-9]{3})|(?<code>#[A-Z]{1,2})=(?<link>.+?)#n|#[A-Z]{1,2}|#b(?<image>[0-9]{5})#n")]
    private static partial Regex Token();

    private static string? ColorText(string code)
    {
        var colors = UMultiImageText.colorKeyValue;
        return colors.TryGetValue(code, out var color)
            ? colors.GetValueOrDefault("C_S_P", "<color='") + color + colors.GetValueOrDefault("C_S_E", "'>")
            : null;
    }

    private void ReadToken(Match token)
    {
        if (token.Value.Contains("##", StringComparison.Ordinal))
            lines.SplitAppendStr(token.Value.Replace("##", "#", StringComparison.Ordinal));
        else if (token.Value is "#r" or "\n")
            lines.AddLineBreak();
        else if (token.Value == Closer)
            Close();
        else if (token.Groups["link"] is { Success: true } link)
            OpenLink(token.Value, token.Groups["code"].Value, link.Value);
        else if (token.Groups["image"] is { Success: true } image)
            AddImage(image.Value, isButton: token.Value.StartsWith("#b", StringComparison.Ordinal));
        else if (token.Groups["face"] is not { Success: true } face)
            OpenColor(token.Value);
        else if (face.Value is ['0', ..])
            AddFace(face.Value);
    }

    private void Open(SubContentItem opener)
    {
        if (!measuring)
            lines.AddTag(opener);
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
            lines.subStringList.RemoveAt(lines.subStringList.Count - 1);
        }
        else
        {
            if (opener.itemType == UMultContentType.LinkBegin)
                lines.SplitAppendStr(rightWord);
            AddCloser(opener);
        }
    }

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
