using System.Text;
using System.Text.RegularExpressions;
using Korva.UI;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.UI;

/// <summary>
/// A text with links, written <c>&lt;qwp_href,color=#ffcc00,link=target&gt;label&lt;/a&gt;</c>. A click tells the callbacks
/// of the target and asks the host to open it.
/// </summary>
public partial class HttpText : Text, IClickHandler
{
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

    /// <summary>Turns each link into a coloured label, and notes where the labels are.</summary>
    protected virtual string GetOutputText(string outputText)
    {
        var (output, copied) = (new StringBuilder(), 0);
        m_HrefInfos.Clear();
        foreach (Match tag in HrefPattern().Matches(outputText))
        {
            var (attributes, label) = (tag.Groups[1].Value, tag.Groups[2].Value);
            var color = ColorPattern().Match(attributes) is { Success: true } named ? named.Groups[1].Value : _hrefColor;
            var target = LinkPattern().Match(
                attributes) is { Success: true } link ? link.Groups[1].Value : GameSettings.Current.DefaultLinkTarget;
            output.Append(outputText.AsSpan(copied..tag.Index)).Append("<color='").Append(color).Append("'>");
            m_HrefInfos.Add(new HrefInfo(output.Length, output.Length + label.Length, target));
            output.Append(label).Append("</color>");
            copied = tag.Index + tag.Length;
        }
        return output.Append(outputText.AsSpan(copied)).ToString();
    }

    [GeneratedRegex(@"<qwp_href,([^>\n\s]+)>(.*?)</a>", RegexOptions.Singleline)]
    private static partial Regex HrefPattern();

    [GeneratedRegex("color=(.+?).link")]
    private static partial Regex ColorPattern();

    [GeneratedRegex("link=(.+)")]
    private static partial Regex LinkPattern();

    /// <summary>Goes by the layout that was last drawn, which is what the player has aimed at.</summary>
    private string? TargetAt(Vector2 point) => m_HrefInfos.Find(href =>
    {
        var boxes = new List<Rect>();
        Layout.AddBoxesOf(href.startIndex, href.endIndex, boxes);
        return boxes.Exists(box => box.Contains(point * PixelsPerUnit));
    })?.name;

    /// <summary>A label's characters in the shown text, and its target.</summary>
    private sealed record HrefInfo(int startIndex, int endIndex, string name);
}
