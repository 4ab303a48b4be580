namespace Vorn.VornEngine.Game;

/// <summary>A point that eases after a transform, or to where it is sent, in real time.</summary>
public sealed class CameraTarget
{
    private const float LongestSnappingDelay = 0.5f;
    private const float SnapDistance = 10;

    public SceneObject pointObject;
    public Transform? _target;
    public float pow = 1;
    public float delayTime;
    public bool move;
    public Vector3 from;
    public Vector3 to;
    public float startTime;
    public float endTime;
    public float time;
    public float actpow;

    public CameraTarget(string name, Transform? parent) => pointObject = new SceneObject(name, parent);

    /// <summary>The easing exponent of the moves that begin from now on.</summary>
    public float Pow { get => pow; set => pow = value; }

    public float DelayTime { get => delayTime; set => delayTime = value; }

    private Transform Point => pointObject.Transform;

    /// <summary>Begins a move, which shows from the next update. A far jump with a short delay is not eased.</summary>
    public void _SetPos(Vector3 pos, float delaytime)
    {
        (from, to) = (Point.Position, pos);
        time = delaytime <= LongestSnappingDelay && Vector3.Distance(from, to) > SnapDistance ? 0 : delaytime;
        startTime = GameTime.UnscaledNow;
        endTime = startTime + time;
        actpow = pow;
        move = true;
    }

    public void SetPos(Vector3 pos) => _SetPos(pos, delayTime);

    public void SetPosImm(Vector3 pos) => _SetPos(pos, 0);

    /// <summary>Gives the last move new ends and keeps its timing.</summary>
    public void ResetPos(Vector3 from, Vector3 to) => (this.from, this.to, move) = (from, to, true);

    public void SetTarget(Transform? target, bool imm)
    {
        _target = target;
        if (target.IsNull())
            return;
        _SetPos(target.Position, imm ? 0 : delayTime);
        Point.Rotation = target.Rotation;
    }

    /// <summary>Takes the pose of the followed transform at once.</summary>
    public void Awkae()
    {
        if (!_target.IsNull())
            (Point.Position, Point.Rotation) = (_target.Position, _target.Rotation);
    }

    public void Update()
    {
        if (move)
        {
            move = GameTime.UnscaledNow < endTime;
            Point.Position = move ? Vector3.Lerp(from, to, MathF.Pow((GameTime.UnscaledNow - startTime) / time, actpow)) : to;
        }
        if (_target.IsNull())
            return;
        Point.Rotation = _target.Rotation;
        if (!to.Approximately(_target.Position))
            SetPos(_target.Position);
    }
}
