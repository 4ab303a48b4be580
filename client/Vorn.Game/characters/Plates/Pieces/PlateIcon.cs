using Korva.UI;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace RIR.NickUI;

/// <summary>
/// An icon of a plate, which shows once its sprite has arrived. It keeps what is asked of it until it is given its image.
/// </summary>
/// <param name="resized">Runs when the sprite has arrived, or the icon is taken away.</param>
/// <param name="showsPlaceholder">Whether an icon that is showing stays while the next one's atlas loads.</param>
internal sealed class PlateIcon(Action resized, bool showsPlaceholder = false)
{
    private Image? _image;
    private (string Atlas, string Name)? _sprite;
    private float _scale;
    private float? _alpha;

    public bool IsReady { get; private set; }

    public float Width => _image?.RectTransform.Width ?? 0;

    public float Height => _image?.RectTransform.Height ?? 0;

    public void Attach(Transform node)
    {
        _image = node.GetComponent<Image>();
        Blank();
        Request();
    }

    /// <summary>Takes indices of the string table; with 0 for either there is no icon.</summary>
    public void Set(int atlasIndex, int iconIndex, float scale, float? alpha = null)
    {
        if (atlasIndex == 0 || iconIndex == 0)
        {
            Clear();
            resized();
            return;
        }
        Withdraw();
        (_sprite, _scale, _alpha) = ((StrForCS.GetStr(atlasIndex), StrForCS.GetStr(iconIndex)), scale, alpha);
        if (!showsPlaceholder)
            _image?.SceneObject.SetActive(false);
        Request();
    }

    public void Clear()
    {
        Withdraw();
        Blank();
    }

    public void Place(float x) => _image?.RectTransform.AnchoredPosition = new Vector2(x, 0);

    private void Blank()
    {
        _image?.SceneObject.SetActive(false);
        _image?.RectTransform.Size = Vector2.Zero;
    }

    private void Request()
    {
        if (_image is not null && _sprite is var (atlas, name))
            NickDefine.ShowSprite(atlas, name, _image, Arrive);
    }

    // A sprite that is still on its way would replace a later one, or show on the plate's next owner.
    private void Withdraw()
    {
        if (_image is not null && !IsReady && _sprite is var (atlas, name))
            USpriteMgr.Instance.CancelSetImageSprite(atlas, name, _image);
        (_sprite, IsReady) = (null, false);
    }

    private void Arrive()
    {
        _image!.SceneObject.SetActive(true);
        _image.RectTransform.Size = _image.PreferredSize * _scale;
        _image.Alpha = _alpha ?? _image.Alpha;
        IsReady = true;
        resized();
    }
}
