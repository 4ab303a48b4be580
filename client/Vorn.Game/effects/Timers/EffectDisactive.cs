/// <summary>Deactivates its object after a delay; without one, before it is first drawn.</summary>
public sealed class EffectDisactive : Behaviour
{
    public float delayTime;

    private float _timer;

    protected override void OnEnable() => _timer = delayTime;

    protected override void OnFirstFrame()
    {
        if (delayTime <= 0)
            SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if ((_timer -= GameTime.Delta) <= 0)
            SceneObject.SetActive(false);
    }
}
