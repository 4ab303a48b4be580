namespace Korva.UI;

/// <summary>Shows which part of something long is in view, and moves it.</summary>
public class ScrollBar : TrackWidget
{
    private const float SmallestHandle = 0.08f;

    [Serialized] private float _value;
    [Serialized] private float _size = 0.2f;

    public event Action<float>? ValueChanged;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (SetAndShow(ref _value, Math.Clamp(value, 0, 1)))
                ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The share of the whole that is in view.</summary>
    public float Size { get => _size; set => SetAndShow(ref _size, Math.Clamp(value, 0, 1)); }

    public override float NormalizedValue { get => Value; set => Value = value; }

    private protected override float HandleShare => Math.Max(_size, SmallestHandle);
}
