using Korva.UI;

/// <summary>Runs its image from one colour to another, once or again and again.</summary>
public sealed class ImageEffectAlpha : Behaviour
{
    public bool isLoop = true;

    /// <summary>The seconds of one run.</summary>
    public float delayTime = 3;

    public Color startColor = Color.White;
    public Color endColor = Color.White;

    private float _timer;

    public void SetEnable(bool value) => Enabled = value;

    protected override void OnEnable() => _timer = 0;

    protected override void Update()
    {
        _timer += GameTime.Delta;
        if (delayTime <= 0 || (_timer >= delayTime && !isLoop))
            Enabled = false;
        else
            GetComponent<Image>()?.Color = Color.Lerp(startColor, endColor, _timer % delayTime / delayTime);
    }
}
