using Korva.UI;

namespace RIR.NickUI;

/// <summary>A label of a plate, as large as its text. It keeps the text until it is given its component.</summary>
internal sealed class PlateLabel
{
    private Text? _text;

    public string Content
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = "";

    public float Width => _text?.RectTransform.Width ?? 0;

    public float Height => _text?.RectTransform.Height ?? 0;

    public void Attach(Transform node)
    {
        _text = node.GetComponent<Text>();
        Show();
    }

    public void Place(float x, float y = 0) => _text?.RectTransform.AnchoredPosition = new Vector2(x, y);

    private void Show()
    {
        if (_text is null)
            return;
        _text.Content = Content;

        // The width first: the height depends on it.
        _text.RectTransform.Width = _text.PreferredWidth;
        _text.RectTransform.Height = Content == "" ? 0 : _text.PreferredHeight;
    }
}
