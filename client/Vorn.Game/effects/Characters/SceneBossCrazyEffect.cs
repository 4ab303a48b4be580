using Korva.Rendering;

/// <summary>Pulses a monster's rim in red: it rises for 80 ms, falls for 80 ms and rests for 80 ms.</summary>
public sealed class SceneBossCrazyEffect : Behaviour
{
    private const int PhaseMilliseconds = 80;
    private const float Peak = 4;

    private bool _needDo;
    private float _nowTime;
    private RedRim? _rim;

    public void StartEffect() => (_needDo, _nowTime) = (true, GameTime.Now);

    public void StopEffect()
    {
        _needDo = false;

        // At once, or an effect that starts in this frame would take the red for the monster's own colour.
        _rim?.Release();
        Destroy();
    }

    protected override void Update()
    {
        if (!_needDo)
            return;
        if (_rim is not { HasRenderer: true } && GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is { } body)
            _rim = new RedRim(body, "_RimStrength");

        var moment = (long)((GameTime.Now - _nowTime) * 1000) % (3 * PhaseMilliseconds);
        var fromPeak = Math.Abs(moment - 2 * PhaseMilliseconds);
        if (fromPeak is > 0 and < PhaseMilliseconds)
            _rim?.Show(Peak * (1 - (float)fromPeak / PhaseMilliseconds));
        else
            _rim?.Restore();
    }

    protected override void OnDestroy() => _rim?.Release();
}
