namespace Korva.UI;

/// <summary>A number in a range, shown by a fill and a handle, either of which may be left out.</summary>
public class Slider : TrackWidget
{
    [Serialized] private RectTransform? _fill;
    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;

    public event Action<float>? ValueChanged;

    /// <summary>It is stretched over its parent as far as the value; a filled image there gets the fill amount instead.</summary>
    public RectTransform? Fill
    {
        get => _fill is { IsAlive: true } ? _fill : null;
        set => SetAndShow(ref _fill, value);
    }

    public float MinValue { get => _minValue; set => SetRange(ref _minValue, value); }

    public float MaxValue { get => _maxValue; set => SetRange(ref _maxValue, value); }

    public bool WholeNumbers { get => _wholeNumbers; set => SetRange(ref _wholeNumbers, value); }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.MaxNumber(_minValue, Math.Min(_maxValue, _wholeNumbers ? MathF.Round(value) : value));
            if (SetAndShow(ref _value, clamped))
                ValueChanged?.Invoke(clamped);
        }
    }

    public override float NormalizedValue
    {
        get => _maxValue > _minValue ? Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0, 1) : 0;
        set => Value = float.Lerp(_minValue, _maxValue, value);
    }

    private protected override RectTransform Track => (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;

    private protected override void Show()
    {
        base.Show();
        if (Fill?.GetComponent<Image>() is { Type: ImageType.Filled or ImageType.FilledRadially } image)
            image.FillAmount = NormalizedValue;
        else if (Fill is { } fill)
            Stretch(fill, 0, NormalizedValue);
    }

    private void SetRange<T>(ref T field, T value)
    {
        if (SetAndShow(ref field, value))
            Value = _value;
    }
}
