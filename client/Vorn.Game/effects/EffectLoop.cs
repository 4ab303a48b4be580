/// <summary>
/// Shows its object during one window of a repeating cycle, and starts it afresh each time that the window opens.
/// </summary>
public sealed class EffectLoop : Behaviour
{
    /// <summary>The object hides by shrinking, since an inactive one would get no more frames.</summary>
    private const float HiddenScale = 0.0001f;

    /// <summary>Where in the cycle it begins.</summary>
    public float startTime;
    public float stepTimeStart;
    public float stepTimeEnd;

    /// <summary>The seconds of a cycle. Without any, the object is deactivated.</summary>
    public float loopTime;

    private float _timer;
    private Vector3 _oldScale;

    public void Reset(float time) => _timer = time;

    protected override void OnCreate() => _oldScale = Transform.LocalScale;

    protected override void OnFirstFrame() => _timer = startTime;

    protected override void Update()
    {
        if (loopTime <= 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        _timer += GameTime.Delta;
        if (_timer >= loopTime)
            _timer = 0;

        var isShown = Transform.LocalScale.X >= _oldScale.X;
        var isInWindow = _timer > stepTimeStart && _timer < stepTimeEnd;
        if (isShown && !isInWindow)
        {
            Transform.LocalScale = new Vector3(HiddenScale);
        }
        else if (!isShown && isInWindow)
        {
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
            Transform.LocalScale = _oldScale;
        }
    }
}
