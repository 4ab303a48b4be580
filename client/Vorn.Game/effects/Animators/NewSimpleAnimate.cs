/// <summary>Moves, scales or turns its object in a cycle, while a camera sees it.</summary>
public sealed class NewSimpleAnimate : Behaviour
{
    public SimpleAnimateType animType = SimpleAnimateType.ROTATION;
    public MotionType motionType;

    /// <summary>Units or degrees a second.</summary>
    public Vector3 speed;

    public float cycleTime = 1;
    public bool once;
    public Vector3 targetPosition;

    /// <summary>What is animated; by default its own transform.</summary>
    [Serialized] private Transform? _tm;

    private float _curCycleTime;
    private Vector3 _origScale;
    private Vector3 _origPos;

    public enum SimpleAnimateType
    {
        TRANSLATION,
        SCALE,
        ROTATION,

        /// <summary>From where it starts to the target position.</summary>
        POSITION,
    }

    public enum MotionType
    {
        /// <summary>There and back in each cycle.</summary>
        PingPong,
        Linear,
    }

    /// <param name="aniType">Counts from 1; another value keeps the type.</param>
    /// <param name="targetData">The target of a position animation, the speed of another.</param>
    public void SetAnimalData(int aniType, Vector3 targetData, float onceTime, bool isOnce)
    {
        if (aniType is >= 1 and <= 4)
            animType = (SimpleAnimateType)(aniType - 1);
        (animType == SimpleAnimateType.POSITION ? ref targetPosition : ref speed) = targetData;
        (cycleTime, once) = (onceTime, isOnce);
    }

    public void ResetAnimal() => _curCycleTime = 0;

    protected override void OnFirstFrame()
    {
        _tm ??= Transform;
        (_origScale, _origPos) = (_tm.LocalScale, _tm.LocalPosition);
    }

    protected override void OnVisibilityChanged(bool visible) => Enabled = visible;

    protected override void Update()
    {
        if (_tm is not { IsAlive: true })
            return;
        if (animType == SimpleAnimateType.ROTATION)
        {
            _tm.Rotate(speed * GameTime.Delta);
            return;
        }

        AdvanceCycle();
        var offset =
            speed * (motionType == MotionType.PingPong ? Math.Min(_curCycleTime, cycleTime - _curCycleTime) : _curCycleTime);
        if (animType == SimpleAnimateType.SCALE)
            _tm.LocalScale = _origScale + offset;
        else if (animType == SimpleAnimateType.TRANSLATION)
            _tm.LocalPosition = _origPos + offset;
        else
            _tm.LocalPosition = Vector3.Lerp(_origPos, targetPosition, cycleTime > 0 ? _curCycleTime / cycleTime : 1);
    }

    private void AdvanceCycle()
    {
        if ((_curCycleTime += GameTime.Delta) <= cycleTime)
            return;
        _curCycleTime = once ? cycleTime : Scalar.Repeat(_curCycleTime, cycleTime);
        Enabled = !once;
    }
}
