using System.Globalization;
using Korva.Animation;

/// <summary>Plays a looping timeline, each step of which plays an animator state and shows some of the effects.</summary>
public sealed class EffectAndAnimator : Behaviour
{
    public SceneObject?[] effectList = [];

    /// <summary>A line "seconds;state;effect;effect..." for each step, with the effects by their places in the list.</summary>
    public string?[] action = [];

    private readonly List<EffectAndAnimatorData> _dataList = [];
    private Animator? _animator;
    private EffectAndAnimatorData? _curData;
    private float _timeTotal;
    private float _timer;

    protected override void OnCreate()
    {
        (_timer, _animator) = (GameTime.Now, GetComponentInChildren<Animator>(includeInactive: true));
        foreach (var line in action)
        {
            if (line?.Split(';') is not [var seconds, var state, .. var effects]
                || !float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var time)
                || !float.IsFinite(time) || time <= 0)
            {
                continue;
            }
            int[] shown = [.. effects.Select(id => int.TryParse(id, CultureInfo.InvariantCulture, out var index) ? index : -1)];
            _dataList.Add(new EffectAndAnimatorData(_timeTotal += time, state, shown));
        }
    }

    protected override void Update()
    {
        var time = Scalar.Repeat(GameTime.Now - _timer, _timeTotal);
        foreach (var step in _dataList)
        {
            if (step.stepTime <= time)
                continue;
            if (step != _curData)
                Begin(step);
            return;
        }
    }

    private void Begin(EffectAndAnimatorData step)
    {
        _curData = step;
        if (_animator is { IsAlive: true })
            _animator.Play(step.action);
        for (var i = 0; i < effectList.Length; i++)
        {
            if (effectList[i] is { IsAlive: true } effect)
                effect.SetActive(step.effectIdList.Contains(i));
        }
    }

    /// <param name="stepTime">When the step ends, from the start of the timeline.</param>
    private sealed record EffectAndAnimatorData(float stepTime, string action, int[] effectIdList);
}
