using Korva.Text;
using Korva.UI;
using Vorn.VornEngine.UI;

namespace QKeep;

/// <summary>Hosts a <see cref="UMultiImageText"/> on its object and animates its faces. Call <see cref="Init"/> first.</summary>
public sealed class UMultiImageBehavior : Behaviour
{
    public RectTransform? rectTrans;

    private UMultiImageText? imageText;
    private LayoutElement? layoutElement;

    // An object that is never shown is destroyed without OnDestroy, so the text watches the screen only from OnCreate on:
    // the list of listeners would otherwise keep it, and the objects under it, for good.
    private bool isCreated;

    public float preferredHeight => imageText?.preferredHeight ?? 0;

    public float preferredWidth => imageText?.preferredWidth ?? 0;

    public int lineCount => imageText?.lineCount ?? 0;

    public int fontSize { get => Hosted.fontSize; set => Hosted.fontSize = value; }

    public FontStyle fontStyle { get => Hosted.fontStyle; set => Hosted.fontStyle = value; }

    private UMultiImageText Hosted =>
        imageText ?? throw new InvalidOperationException($"Init has not been called on \"{Name}\".");

    /// <param name="_type">1 for a text, 2 for an <see cref="HttpText"/>.</param>
    public void Init(int _type)
    {
        imageText?.OnDestroy();
        (rectTrans, layoutElement) = (Transform as RectTransform, GetComponent<LayoutElement>());
        imageText = new UMultiImageText(SceneObject, _type, watchesScreen: isCreated);
    }

    public void setMsg(string? msg) => Hosted.setMsg(msg);

    public Vector2 calcSize(string? msg) => Hosted.calcSize(msg);

    public void setAlignment(int alignment) => Hosted.setAlignment(alignment);

    public void setAlpha(float alpha) => Hosted.setAlpha(alpha);

    public void Color(Color color) => Hosted.Color = color;

    public void setDefindLineCount(int count) => imageText?.setDefindLineCount(count);

    public void resetDefindLineCount() => imageText?.resetDefindLineCount();

    /// <summary>Has the object's layout element ask for the text's size.</summary>
    public void setLayoutElement()
    {
        layoutElement?.PreferredWidth = preferredWidth;
        layoutElement?.PreferredHeight = preferredHeight;
    }

    public void setWidthHight() => (rectTrans ?? Transform as RectTransform)?.Height = preferredHeight;

    public void AddLinkCallback(VoidStringDelegate cb) => Hosted.onClickLink += cb;

    public void RemoveLinkCallback(VoidStringDelegate cb) => imageText?.onClickLink -= cb;

    public void ClearLinkCallback() => imageText?.onClickLink = null;

    internal void AnimateFaces() => imageText?.Update();

    protected override void Update() => AnimateFaces();

    protected override void OnCreate()
    {
        isCreated = true;
        imageText?.WatchScreen();
    }

    protected override void OnDestroy() => imageText?.OnDestroy();
}
