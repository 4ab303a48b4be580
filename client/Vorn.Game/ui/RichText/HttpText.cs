using System.Text;
using Korva.UI;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.UI;

/// <summary>
/// A text with links, written <c>&lt;qwp_href,color=#ffcc00,link=target&gt;label&lt;/a&gt;</c>. A click tells the callbacks
/// of the target and asks the host to open it.
/// </summary>
public class HttpText : Text, IClickHandler
{
    private const string HrefStart = "<qwp_href,";
    private const string HrefEnd = "</a>";

    public VoidOnHrefClick? onHrefClick;

    private readonly List<HrefInfo> m_HrefInfos = [];
    private string? m_OutputText;
    private Action<string>? _callback;
    private string _hrefColor = "ff00ff";

    public delegate void VoidOnHrefClick(string hefName);

    protected override string ShownText => m_OutputText ??= GetOutputText(Content);

    public void SetHrefCallBack(Action<string>? callback) => _callback = callback;

    /// <summary>Sets the colour of links that name none.</summary>
    public void SetHrefColor(string color)
    {
        _hrefColor = color;
        SetVerticesDirty();
    }

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        m_OutputText = null;
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (!RectTransform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point) || TargetAt(point) is not { } target)
            return;
        onHrefClick?.Invoke(target);
        _callback?.Invoke(target);
        NativeHost.Device.OpenLink(target);
    }

    /// <summary>
    /// Turns each link into a coloured label, and notes where the labels are. A link is "&lt;qwp_href," and its attributes up
    /// to the first "&gt;", with no blank among them, then the label up to the first "&lt;/a&gt;". The text is read once,
    /// however many links are left open.
    /// </summary>
    protected virtual string GetOutputText(string outputText)
    {
        var (output, copied) = (new StringBuilder(), 0);
        m_HrefInfos.Clear();
        var (starts, closers, ends) = (new ForwardIndex(outputText, HrefStart), new ForwardIndex(outputText, HrefEnd), new ForwardIndex(outputText, AttributeEnd));
        for (var start = starts.From(0); start >= 0; start = starts.From(start + 1))
        {
            var from = start + HrefStart.Length;
            var end = ends.From(from);
            if (end <= from || outputText[end] != '>')
                continue;
            var closer = closers.From(end + 1);
            if (closer < 0)
                break;
            var (attributes, label) = (outputText[from..end], outputText[(end + 1)..closer]);
            output.Append(outputText.AsSpan(copied..start)).Append("<color='").Append(ColorOf(attributes) ?? _hrefColor).Append("'>");
            m_HrefInfos.Add(new HrefInfo(output.Length, output.Length + label.Length, TargetOf(attributes) ?? GameSettings.Current.DefaultLinkTarget));
            output.Append(label).Append("</color>");
            copied = closer + HrefEnd.Length;
            start = copied - 1;
        }
        return output.Append(outputText.AsSpan(copied)).ToString();
    }

    /// <summary>What follows "color=", up to the character before the first "link" after it.</summary>
    private static string? ColorOf(string attributes)
    {
        var start = attributes.IndexOf("color=", StringComparison.Ordinal);
        var after = start + "color=".Length + 2;
        var link = start < 0 || after > attributes.Length ? -1 : attributes.IndexOf("link", after, StringComparison.Ordinal);
        return link < 0 ? null : attributes[(start + "color=".Length)..(link - 1)];
    }

    /// <summary>All that follows the first "link=".</summary>
    private static string? TargetOf(string attributes)
    {
        var start = attributes.IndexOf("link=", StringComparison.Ordinal);
        return start < 0 || start + "link=".Length == attributes.Length ? null : attributes[(start + "link=".Length)..];
    }

    /// <summary>Goes by the layout that was last drawn, which is what the player has aimed at.</summary>
    private string? TargetAt(Vector2 point) => m_HrefInfos.Find(href =>
    {
        var boxes = new List<Rect>();
        Layout.AddBoxesOf(href.startIndex, href.endIndex, boxes);
        return boxes.Exists(box => box.Contains(point * PixelsPerUnit));
    })?.name;

    /// <summary>Where the attributes of a link end: at the first "&gt;" or blank, or -1.</summary>
    private static int AttributeEnd(string text, int start)
    {
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '>' || char.IsWhiteSpace(text[i]))
                return i;
        }
        return -1;
    }

    /// <summary>A label's characters in the shown text, and its target.</summary>
    private sealed record HrefInfo(int startIndex, int endIndex, string name);
}
