using System.Globalization;
using Korva.Text;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Collects the pieces of a rich text, breaks them into lines, and ends the last allowed line with an ellipsis.
/// </summary>
internal sealed class RichTextLines
{
    private const string Ellipsis = "...";
    private const char Filler = '|';
    private const float FallbackWidth = 160;

    private readonly TextSettings generatorSetting;
    private readonly int userLineCount;
    private readonly float textShowWidth;
    private readonly float ellipsisWidth;
    private readonly float spacePixelWidth;
    private string currentLine = "";
    private int showLineCounter;

    /// <param name="settings">The text's settings, at a scale of 1.</param>
    /// <param name="lineLimit">0 for none.</param>
    public RichTextLines(TextSettings settings, int lineLimit)
    {
        (generatorSetting, userLineCount) = (settings, lineLimit);
        textShowWidth = settings.Area.Width < settings.FontSize ? FallbackWidth : settings.Area.Width;
        (ellipsisWidth, spacePixelWidth) = (WidthOf(Ellipsis), WidthOf([Filler]));
        textPixelHeight = TextLayout.MeasureHeight("|\n|", settings) - TextLayout.MeasureHeight("|", settings);
    }

    public List<SubContentItem> subStringList { get; } = [];

    /// <summary>The height of a line, and so of every image.</summary>
    public float textPixelHeight { get; }

    /// <summary>The last allowed line has ended. Only tags are taken from here on.</summary>
    public bool IsFull => userLineCount > 0 && showLineCounter >= userLineCount;

    private bool IsOnLastLine => showLineCounter + 1 == userLineCount;

    /// <summary>The fillers that make room for a picture of those proportions; empty when there is none to make.</summary>
    public string GapFor(Vector2 size)
    {
        var fillers = MathF.Ceiling(textPixelHeight / size.Y * size.X / spacePixelWidth);
        return float.IsFinite(fillers) && fillers > 0 ? new string(Filler, (int)fillers) : "";
    }

    public void AddTag(SubContentItem tag) => subStringList.Add(tag);

    public void AddLineBreak() => BreakLine();

    /// <summary>
    /// Breaks between any two text elements. An empty line takes one even when that is too wide. A blank at a wrap begins
    /// the next line, as it stood in the text.
    /// </summary>
    public void SplitAppendStr(string str)
    {
        int[] starts = [.. StringInfo.ParseCombiningCharacters(str), str.Length];
        for (var rest = new Elements(str, starts); !IsFull && rest.Count > 0;)
        {
            var taken = Math.Max(Fitting(rest, textShowWidth), currentLine.Length == 0 ? 1 : 0);
            if (taken < rest.Count && IsOnLastLine)
            {
                EndLastLine(rest.First(Fitting(rest, textShowWidth - ellipsisWidth)));
                return;
            }

            Append(new SubContentItem(UMultContentType.Normal, rest.First(taken).ToString()));
            rest = rest.After(taken);
            if (rest.Count > 0)
                BreakLine();
        }
    }

    /// <summary>A gap is never split. It may touch the edge, which text may not.</summary>
    public void AppendImageStr(SubContentItem gap)
    {
        if (currentLine.Length > 0 && WidthOf(currentLine + gap.value) > textShowWidth)
        {
            if (IsOnLastLine)
                EndLastLine([]);
            else
                BreakLine();
        }
        if (!IsFull)
            Append(gap);
    }

    private void BreakLine()
    {
        if (IsFull)
            return;
        subStringList.Add(new SubContentItem(UMultContentType.NewLine, "\n"));
        (showLineCounter, currentLine) = (showLineCounter + 1, "");
    }

    private float WidthOf(ReadOnlySpan<char> text) => TextLayout.MeasureWidth(text, generatorSetting);

    private void Append(SubContentItem piece)
    {
        if (piece.value.Length > 0)
            subStringList.Add(piece);
        currentLine += piece.value;
    }

    /// <summary>How many of the elements go on the current line. Both searches only narrow, whatever the widths are.</summary>
    private int Fitting(Elements text, float width)
    {
        // Doubling first keeps a very long text from being measured whole for each of its lines.
        var (fits, tooMany) = (0, Math.Min(32, text.Count));
        while (Fits(text, tooMany))
        {
            if (tooMany == text.Count)
                return tooMany;
            (fits, tooMany) = (tooMany, Math.Min(2 * tooMany, text.Count));
        }
        while (tooMany - fits > 1)
        {
            var middle = (fits + tooMany) / 2;
            (fits, tooMany) = Fits(text, middle) ? (middle, tooMany) : (fits, middle);
        }
        return fits;

        bool Fits(Elements text, int count) => WidthOf(string.Concat(currentLine, text.First(count))) < width;
    }

    private void EndLastLine(ReadOnlySpan<char> lastWords)
    {
        if (lastWords.IsEmpty && currentLine.Length > 0)
            AdjustLineLimit();
        else
            Append(new SubContentItem(UMultContentType.Normal, string.Concat(lastWords, Ellipsis)));
        showLineCounter++;
    }

    /// <summary>Makes room for the ellipsis in what is on the line already.</summary>
    private void AdjustLineLimit()
    {
        var index = subStringList.FindLastIndex(
            static piece => piece.itemType is UMultContentType.Normal or UMultContentType.Image or UMultContentType.Animation);
        var last = subStringList[index];
        if (last.itemType != UMultContentType.Normal)
        {
            subStringList.RemoveAt(index);
            subStringList.Add(new SubContentItem(UMultContentType.Normal, Ellipsis));
            return;
        }

        var starts = StringInfo.ParseCombiningCharacters(last.value);
        if (Array.FindLastIndex(starts, start => WidthOf(last.value.AsSpan(start)) >= ellipsisWidth) is >= 0 and var cut)
            subStringList[index] = last with { value = last.value[..starts[cut]] + Ellipsis };
    }

    /// <summary>A string as the characters that a reader sees: where each starts, and then where the last ends.</summary>
    private readonly ref struct Elements(string text, ReadOnlySpan<int> starts)
    {
        private readonly ReadOnlySpan<int> _starts = starts;

        public int Count => _starts.Length - 1;

        public ReadOnlySpan<char> First(int count) => text.AsSpan(_starts[0].._starts[count]);

        public Elements After(int count) => new(text, _starts[count..]);
    }
}
