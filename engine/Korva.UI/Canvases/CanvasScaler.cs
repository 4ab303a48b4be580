namespace Korva.UI;

/// <summary>Scales the outermost canvas so that a design made for one resolution fills any screen.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    [Serialized] private Vector2 _referenceResolution = new(750, 1334);
    [Serialized] private float _match;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Refit();
        }
    }

    /// <summary>At 0 the canvas is as wide as the reference, at 1 as high; values between blend the two.</summary>
    public float Match
    {
        get => _match;
        set
        {
            _match = value;
            Refit();
        }
    }

    internal float ScaleFor(Vector2 pixelSize)
    {
        var (ratio, match) = (pixelSize / Vector2.Max(_referenceResolution, Vector2.One), Math.Clamp(_match, 0, 1));
        return MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match);
    }

    protected override void OnEnable() => Refit();

    private void Refit() => GetComponent<Canvas>()?.Fit();
}
