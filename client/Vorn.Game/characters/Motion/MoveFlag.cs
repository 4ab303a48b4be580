using System.Diagnostics.CodeAnalysis;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>Moves a character in straight lines. Each movement replaces the one before, which then never calls back.</summary>
public sealed class MoveFlag
{
    private const float DefaultSpeed = 5;
    private const float SlowestSpeed = 0.1f;

    private Motion _motion;
    private Action? _callback;
    private float _speed;
    private Vector3 _nowPos;
    private Vector3 _dest;
    private bool _isLockDir;
    private Vector3[] _destList = [];
    private int _index;
    private float _shiftTimer;

    private enum Motion
    {
        None,
        Move,
        OnlyMove,
        MoveList,
        Shift,
    }

    public bool shift => _motion == Motion.Shift;

    /// <summary>It is walking. A shift is no walk.</summary>
    public bool moving => _motion is Motion.Move or Motion.OnlyMove or Motion.MoveList;

    [AllowNull] private Zealot _scv { get => Pooled.Held(field); set; }

    public MoveFlag SetInfo(Zealot scv)
    {
        (_scv, _motion, _speed) = (scv, Motion.None, DefaultSpeed);
        return this;
    }

    /// <summary>Units per second.</summary>
    public void ChangeSpeed(float speed)
    {
        if (speed == 0)
            VLogger.Error("打印 {0} speed is 0, position error : {1}", _scv.name, VLogger.ScriptTrace());
        _speed = speed == 0 ? SlowestSpeed : speed;
    }

    /// <summary>Walks to a point, facing it unless <paramref name="isLockDir"/>.</summary>
    public void MoveTo(Vector3 dest, Action? callback = null, bool isLockDir = false)
    {
        Begin(Motion.Move, callback);
        (_dest, _isLockDir) = (dest, isLockDir);
        ResetMoveTo();
    }

    /// <summary>The same without starting the run animation.</summary>
    public void OnlyMoveTo(Vector3 dest, Action? callback = null, bool isLockDir = false)
    {
        Begin(Motion.OnlyMove, callback);
        _dest = dest;
        if (!isLockDir)
            Face(dest);
    }

    public void MoveList(Vector3[]? dest, Action? callback = null)
    {
        if (dest is not [var first, ..])
        {
            VLogger.Error("{0} cannot walk an empty list of points", _scv.name);
            return;
        }

        Begin(Motion.MoveList, callback);
        (_destList, _index) = (dest, 0);
        Face(first);
        _scv.SetMixValue(1);
    }

    /// <summary>Slides to a point in so many seconds, without turning or running.</summary>
    public void Shift(Vector3 dest, float time, Action? callback = null)
    {
        Begin(Motion.Shift, callback);
        (_dest, _shiftTimer) = (dest, time);
    }

    /// <summary>Takes up a walk to one point again, with a new body.</summary>
    public void ResetMoveTo()
    {
        if (_motion != Motion.Move)
            return;
        if (!_isLockDir)
            Face(_dest);
        _scv.SetMixValue(1);
    }

    /// <summary>Ends a walk. A shift goes on, but without its callback.</summary>
    public void Stop()
    {
        (_motion, _callback) = (shift ? Motion.Shift : Motion.None, null);
        _scv.SetMixValue(0);
    }

    public void ForceStop()
    {
        _motion = Motion.None;
        Stop();
    }

    public void Update(float deltaTime)
    {
        // A callback may begin a movement that is further down, which then takes its first step in this frame.
        if (_motion == Motion.Shift)
            StepShift(deltaTime);
        if (_motion is Motion.Move or Motion.OnlyMove)
            StepWalk(deltaTime);
        if (_motion == Motion.MoveList)
            StepList(deltaTime);
    }

    public void Del()
    {
        (_scv, _motion, _callback, _destList) = (null, Motion.None, null, []);
        SCVMgr.Instance.RecycleMoveFlag(this);
    }

    private void Begin(Motion motion, Action? callback) => (_motion, _callback, _nowPos) = (motion, callback, _scv.pos);

    private void Face(Vector3 point) => _scv.dir = point - _scv.pos;

    private void StepShift(float deltaTime)
    {
        if (deltaTime < _shiftTimer)
        {
            _scv.pos = Vector3.Lerp(_scv.pos, _dest, deltaTime / _shiftTimer);
            _shiftTimer -= deltaTime;
        }
        else
        {
            Arrive(_dest);
        }
    }

    private void StepWalk(float deltaTime)
    {
        if (TryReach(_dest, ref deltaTime))
            Arrive(_dest);
        else
            _scv.pos = _nowPos;
    }

    private void StepList(float deltaTime)
    {
        while (TryReach(_destList[_index], ref deltaTime))
        {
            if (++_index < _destList.Length)
                continue;
            Arrive(_nowPos);
            return;
        }
        Face(_nowPos);
        _scv.pos = _nowPos;
    }

    /// <summary>Goes towards the point for as long as there is time. On reaching it, what is left of the time remains.</summary>
    private bool TryReach(Vector3 point, ref float time)
    {
        var needed = Vector3.Distance(_nowPos, point) / _speed;
        if (needed > time)
        {
            _nowPos += (point - _nowPos) * (time / needed);
            return false;
        }
        (_nowPos, time) = (point, time - needed);
        return true;
    }

    private void Arrive(Vector3 point)
    {
        _scv.pos = point;
        if (moving)
            _scv.SetMixValue(0);
        var callback = _callback;
        (_motion, _callback) = (Motion.None, null);
        callback?.Invoke();
    }
}
