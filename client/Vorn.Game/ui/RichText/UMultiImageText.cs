using System.Globalization;
using System.Text;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Shows text with colours, images, animated faces, buttons and links; docs/scripting.md has the markup. It breaks the lines
/// itself, leaves a gap of transparent fillers for each picture, and lays objects over the gaps and links.
/// </summary>
public sealed class UMultiImageText
{
    /// <summary>From an image's key to its sprite in the common atlas.</summary>
    internal static readonly Dictionary<string, string> imageKeyValue = [];

    /// <summary>
    /// From a code such as "#R" to its colour, with the text before ("C_S_P") and after ("C_S_E") every colour.
    /// </summary>
    internal static readonly Dictionary<string, string> colorKeyValue = [];

    private const string COLOR_ALPHA = "<color='#ffffff00'>";

    private static string? FACEICON_ATLAS;
    private static string? COMMON_ATLAS;

    public VoidStringDelegate? onClickLink;

    private readonly TextLayout textGenerator = new();
    private readonly ImageItemPool normalImageList;
    private readonly ImageItemPool linkEventImageList;
    private readonly Text? textComponent;
    private int userLineCount;
    private string content = "";
    private (int Width, int Height) laidOutFor;

    /// <param name="_go">The object that carries the text.</param>
    /// <param name="_type">1 for a text, 2 for an <see cref="HttpText"/>.</param>
    public UMultiImageText(SceneObject _go, int _type)
        : this(_go, _type, watchesScreen: true)
    {
    }

    /// <param name="watchesScreen">Whether it lays itself out again on a resize from the start, or from <see cref="WatchScreen"/>.</param>
    internal UMultiImageText(SceneObject _go, int _type, bool watchesScreen)
    {
        (normalImageList, linkEventImageList) = (new ImageItemPool(_go, OnClick), new ImageItemPool(_go, OnClick));
        FACEICON_ATLAS ??= UIAtlasName.UIImageAnimationFaceAtlasName;
        COMMON_ATLAS = UIAtlasName.GlobalCommonAtlas;
        textComponent = _type switch { 1 => _go.GetComponent<Text>(), 2 => _go.GetComponent<HttpText>(), _ => null };
        if (textComponent is not { RectTransform: var place } text)
        {
            VLogger.Error(" UMultiImageText  textComponent is null!");
            return;
        }

        (place.AnchorMin, place.AnchorMax, place.Pivot) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 1));
        (text.Wrap, text.Truncate, text.BestFit, text.RichText, text.Alignment) =
            (false, false, false, true, Alignment.LowerLeft);
        if (watchesScreen)
            ScreenResizeHelper.AddCallback(OnScreenResize);
    }

    public float preferredHeight => textComponent?.PreferredHeight ?? 0;

    public float preferredWidth => textComponent?.PreferredWidth ?? 0;

    /// <summary>The lines of the last <see cref="setMsg"/>.</summary>
    public int lineCount => textGenerator.LineCount;

    public int fontSize { get => textComponent?.FontSize ?? 0; set => textComponent?.FontSize = value; }

    public FontStyle fontStyle { get => textComponent?.FontStyle ?? default; set => textComponent?.FontStyle = value; }

    public Color Color { get => textComponent?.Color ?? default; set => textComponent?.Color = value; }

    public static void InitFaceValue(Dictionary<string, string> imageDic) => Refill(imageKeyValue, imageDic);

    public static void InitColorValue(Dictionary<string, string> colorDic) => Refill(colorKeyValue, colorDic);

    public void setAlignment(int alignment) => textComponent?.Alignment = (Alignment)alignment;

    public void setAlpha(float alpha) => textComponent?.Alpha = alpha;

    /// <summary>Later texts end with "..." where they would take more lines.</summary>
    public void setDefindLineCount(int count) => userLineCount = count;

    public void resetDefindLineCount() => userLineCount = 0;

    public void setMsg(string? msg)
    {
        if (textComponent is null)
            return;
        var (lines, marks) = Show(textComponent, msg);
        textGenerator.Populate(textComponent.Content, textComponent.Settings with { Scale = 1 });

        var link = new Mark();
        foreach (var mark in marks)
        {
            if (mark.Piece.itemType == UMultContentType.LinkBegin)
                link = mark;
            else if (mark.Piece.itemType == UMultContentType.LinkEnd)
                PlaceLink(link.Piece.key, link.Start + link.Piece.value.Length, mark.Start);
            else
                PlacePicture(mark, lines.textPixelHeight);
        }
    }

    /// <summary>
    /// Puts the link boxes back over their characters as the last layout has them, at the sizes they have now.
    /// </summary>
    public void ResetLinkEventPosition()
    {
        foreach (var box in linkEventImageList.Active)
        {
            if (!IsLaidOut(box.start, box.lenght))
                return;
            box.image.RectTransform.LocalPosition = new Vector3(AreaOf(box.start, box.lenght).Center, 0);
        }
    }

    /// <summary>
    /// Reads the current markup once more, by the measuring rules when <paramref name="simple"/> is set: it looks up the
    /// sprites of its pictures (logging those that are missing) and changes nothing that shows.
    /// </summary>
    public void SimpleAnalyzeContent(bool simple)
    {
        if (textComponent is null || content.Length == 0)
            return;
        new RichTextReader(new RichTextLines(textComponent.Settings with { Scale = 1 }, userLineCount), simple).Read(content);
    }

    /// <summary>
    /// The size that the message takes, read by the measuring rules. That reading shows, without tags, pictures or links,
    /// until the next message.
    /// </summary>
    public Vector2 calcSize(string? msg)
    {
        if (textComponent is not null)
            Show(textComponent, msg, measuring: true);
        return new Vector2(preferredWidth, preferredHeight);
    }

    /// <summary>Animates the faces.</summary>
    public void Update()
    {
        foreach (var item in normalImageList.Active)
            item.ani?.Update();
    }

    /// <summary>From now on a resize lays the text out again, and one that came meanwhile does so at once.</summary>
    internal void WatchScreen()
    {
        ScreenResizeHelper.AddCallback(OnScreenResize);
        if (content.Length > 0 && laidOutFor != (ScreenResizeHelper.width, ScreenResizeHelper.height))
            setMsg(content);
    }

    public void OnDestroy()
    {
        onClickLink = null;
        ScreenResizeHelper.RemoveCallback(OnScreenResize);
    }

    internal static Sprite? ImageSprite(string key) => USpriteMgr.Instance.GetSprite(COMMON_ATLAS, imageKeyValue[key]);

    internal static Sprite? FaceSprite(string code) => USpriteMgr.Instance.GetSprite(FACEICON_ATLAS, code + "0001");

    private static void Refill(Dictionary<string, string> table, Dictionary<string, string> entries)
    {
        table.Clear();
        foreach (var (key, value) in entries)
            table[key] = value;
    }

    /// <summary>Gives the shown string, and notes where in it the pictures and the ends of links are.</summary>
    private static string Join(List<SubContentItem> pieces, List<Mark> marks)
    {
        var shown = new StringBuilder();
        foreach (var piece in pieces)
        {
            var isGap = piece.itemType is UMultContentType.Image or UMultContentType.Animation;
            shown.Append(isGap ? COLOR_ALPHA : "");
            if (isGap || piece.itemType is UMultContentType.LinkBegin or UMultContentType.LinkEnd)
                marks.Add(new Mark(piece, shown.Length));
            shown.Append(piece.value).Append(isGap ? RichTextReader.COLOR_END : "");
        }
        return shown.ToString();
    }

    private (RichTextLines Lines, List<Mark> Marks) Show(Text text, string? msg, bool measuring = false)
    {
        normalImageList.ReleaseAll();
        linkEventImageList.ReleaseAll();
        for (var i = 0; i < text.Transform.ChildCount; i++)
            text.Transform.GetChild(i).SceneObject.SetActive(false);

        var (lines, marks) = (new RichTextLines(text.Settings with { Scale = 1 }, userLineCount), new List<Mark>());
        content = RichTextReader.RewriteLinks(Bounded(msg ?? ""));
        laidOutFor = (ScreenResizeHelper.width, ScreenResizeHelper.height);
        new RichTextReader(lines, measuring).Read(content);
        text.Content = Join(lines.subStringList, marks);
        text.RectTransform.Height = text.PreferredHeight;
        return (lines, marks);
    }

    /// <summary>Cuts a text that would hold the frame too long, between two characters.</summary>
    private static string Bounded(string msg)
    {
        var most = Math.Max(0, GameSettings.Current.RichTextLength);
        if (msg.Length <= most)
            return msg;
        var cut = most > 0 && char.IsHighSurrogate(msg[most - 1]) ? most - 1 : most;
        VLogger.Warning(
            "A rich text of {0} characters is cut to its first {1}, as the setting richTextLength allows: {2}", msg.Length, cut,
            msg[..Math.Min(cut, 80)]);
        return msg[..cut];
    }

    private void PlacePicture(Mark mark, float height)
    {
        var (kind, gap, key) = mark.Piece;
        var sprite = (kind == UMultContentType.Image ? ImageSprite(key) : FaceSprite(key))!;
        var size = new Vector2(height / sprite.Rect.Height * sprite.Rect.Width, height);
        var area = new Rect(
            textGenerator.BoxOf(mark.Start).Union(textGenerator.BoxOf(mark.Start + gap.Length - 1)).Center - size / 2, size);
        if (kind == UMultContentType.Image)
        {
            var isButton = int.Parse(key, CultureInfo.InvariantCulture) is >= 10001 and <= 99999;
            normalImageList.Take($"img_{key}_{mark.Start}", area, isButton ? key : null).image.Sprite = sprite;
        }
        else
        {
            var face = normalImageList.Take($"ani_{key}_{mark.Start}", area, info: null);
            face.ani = new UIImageAnimationFace(face.image, key);
        }
    }

    /// <summary>One box for the first line of a link, one for its last, and one for all between.</summary>
    private void PlaceLink(string payload, int start, int stop)
    {
        var end = Math.Min(stop, textComponent!.Content.Length);
        if (start >= end)
            return;
        var span = textComponent.Content.AsSpan(start, end - start);
        var lines = span.Count('\n') + 1;
        var first = lines == 1 ? span.Length : span.IndexOf('\n');
        var last = lines == 1 ? first : span.Length - span.LastIndexOf('\n') - 1;
        if (first > 0)
            Place(0, start, start + first - 1);
        if (lines > 1 && last > 0)
            Place(1, end - last, end - 1);
        if (start + first + 1 < end - last - 1)
            Place(2, start + first + 1, end - last - 2);

        void Place(int part, int from, int to)
        {
            if (!IsLaidOut(from, to))
            {
                VLogger.Error($"something was wrong! ({content})");
                return;
            }
            var box = linkEventImageList.Take($"link_{payload}_{part}", AreaOf(from, to), payload);
            (box.start, box.lenght, box.image.Alpha) = (from, to, 0);
        }
    }

    private bool IsLaidOut(int from, int to) => Math.Max(from, to) < textGenerator.Vertices.Length / 4;

    /// <summary>The room of the characters from one to another, over all the lines between.</summary>
    private Rect AreaOf(int from, int to)
    {
        var boxes = new List<Rect>();
        textGenerator.AddBoxesOf(from, to + 1, boxes);
        return boxes.Count == 0 ? textGenerator.BoxOf(from) : boxes.Aggregate(static (all, line) => all.Union(line));
    }

    private void OnClick(string info, SceneObject go) => onClickLink?.Invoke(info, go);

    private void OnScreenResize()
    {
        if (textComponent.IsNull())
            OnDestroy();
        else if (content.Length > 0)
            setMsg(content);
    }

    private readonly record struct Mark(SubContentItem Piece, int Start);
}
