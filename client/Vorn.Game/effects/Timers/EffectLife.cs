/// <summary>Deactivates its object once it has been shown for so many seconds.</summary>
public sealed class EffectLife : EffectTool
{
    public float life = 5;

    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        if ((_time += GameTime.Delta) >= life)
            SceneObject.SetActive(false);
    }
}
