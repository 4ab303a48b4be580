namespace Korva.Animation;

/// <summary>One property of a transform on its way to a goal. It sets out from wherever its delay's end finds it.</summary>
internal sealed class Tween(Transform target, TrackProperty property, Vector3 goal, TweenOptions options)
{
    private float _elapsed = -options.Delay;
    private Vector3 _start;
    private Quaternion _startRotation;

    public Transform Target => target;

    public TrackProperty Property => property;

    public bool HasStarted { get; private set; }

    public bool IsOver { get; set; }

    /// <summary>Lets a frame's time pass, and answers whether the delay is over.</summary>
    public bool Tick()
    {
        _elapsed += options.IgnoresTimeScale ? GameTime.UnscaledDelta : GameTime.Delta;
        return _elapsed >= 0;
    }

    public void Start()
    {
        HasStarted = true;
        _start = property == TrackProperty.Position ? target.LocalPosition : target.LocalScale;
        _startRotation = target.LocalRotation;
    }

    public void Apply()
    {
        IsOver = !(_elapsed < options.Duration);
        var share = IsOver ? 1 : options.Ease.At(_elapsed / options.Duration);
        if (property == TrackProperty.Position)
            target.LocalPosition = Vector3.Lerp(_start, goal, share);
        else if (property == TrackProperty.Scale)
            target.LocalScale = Vector3.Lerp(_start, goal, share);
        else
            target.LocalRotation = _startRotation * Quaternion.FromEuler(goal * share);
        if (IsOver)
            options.Completed?.Invoke();
    }
}
