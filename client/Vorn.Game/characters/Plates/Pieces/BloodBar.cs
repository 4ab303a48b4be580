using Korva.UI;
using Vorn.VornEngine.Utils;

namespace RIR.NickUI;

/// <summary>
/// The blood bar of a plate. Until it is given its slider, it keeps its value and its fill, and does not glide.
/// </summary>
internal sealed class BloodBar
{
    public const float Height = 15;

    private Slider? _slider;
    private Image? _fill;
    private string? _fillName;
    private float _rate = 1;
    private float _targetRate;
    private float _timer;

    public void Attach(Transform node)
    {
        _slider = node.GetComponent<Slider>()!;
        _slider.Value = _rate;
        _fill = node.GetChild(1).GetChild(0).GetComponent<Image>()!;
        NickDefine.ShowSprite(NickDefine.bgAtlas, NickDefine.bgName, node.GetChild(0).GetComponent<Image>()!);
        NickDefine.ShowSprite(NickDefine.bloodAtlas, _fillName, _fill);
    }

    /// <summary>Takes the string-table index of a sprite's name; 0 leaves the fill as it is.</summary>
    public void SetFill(int index)
    {
        _fillName = index == 0 ? null : StrForCS.GetStr(index);
        if (_fill is not null)
            NickDefine.ShowSprite(NickDefine.bloodAtlas, _fillName, _fill);
    }

    public void Set(float rate, float time)
    {
        (_targetRate, _timer) = (rate, _slider is null ? 0 : time);
        if (_timer <= 0)
            Show(rate);
    }

    public void StopGliding() => _timer = 0;

    /// <summary>Glides at an even pace, to arrive exactly when the time runs out. True while it has further to go.</summary>
    public bool Update(float deltaTime)
    {
        if (_timer <= 0)
            return false;
        Show(deltaTime < _timer ? float.Lerp(_rate, _targetRate, deltaTime / _timer) : _targetRate);
        _timer -= deltaTime;
        return _timer > 0;
    }

    private void Show(float rate)
    {
        _rate = rate;
        _slider?.Value = rate;
    }
}
