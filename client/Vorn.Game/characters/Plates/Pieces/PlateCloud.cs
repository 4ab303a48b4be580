using Korva.UI;

namespace RIR.NickUI;

/// <summary>The speech bubble of a plate. Its time runs only once it has been given its objects.</summary>
/// <param name="sizeFor">The bubble's size for a text of some length.</param>
internal sealed class PlateCloud(Func<int, Vector2> sizeFor)
{
    private RectTransform? _background;
    private MeshText? _label;
    private string _text = "";
    private float _time;
    private bool _isShowing;

    public float Height => sizeFor(_text.Length).Y;

    public void Attach(Transform background)
    {
        (_background, _label) = ((RectTransform)background, background.GetChild(0).GetComponent<MeshText>());
        Show();
    }

    public void Set(string text, float time)
    {
        (_text, _time, _isShowing) = (text, time, true);
        Show();
    }

    public void Clear()
    {
        (_text, _isShowing) = ("", false);
        Show();
    }

    /// <summary>True while the bubble shows and has yet to drop.</summary>
    public bool Update(float deltaTime)
    {
        if (!_isShowing || _background is null || (_time -= deltaTime) >= 0)
            return _isShowing;
        _isShowing = false;
        _background.SceneObject.SetActive(false);
        return false;
    }

    private void Show()
    {
        _label?.Content = _text;
        _background?.Size = sizeFor(_text.Length);
        _background?.SceneObject.SetActive(_isShowing);
    }
}
