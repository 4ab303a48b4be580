using System.Diagnostics.CodeAnalysis;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>Throws a character in an arc, a rise and then a fall, while the point beneath it chases a target.</summary>
public sealed class JumpFlag
{
    private bool _jump;
    private Action? _callback;
    private Arc _arc;
    private Arc? _fall;
    private float _timer;

    // The point beneath the character, its target, and the seconds left to get there.
    private Vector3 _pos;
    private Transform? _tr;
    private float _t;

    [AllowNull] private SCV _scv { get => Pooled.Held(field); set; }

    public JumpFlag SetInfo(SCV scv)
    {
        _scv = scv;
        return this;
    }

    /// <summary>Jumps from where the character is. A jump that could never land is logged and ignored.</summary>
    /// <param name="speed">The upward speed at the start.</param>
    /// <param name="up_a">The upward acceleration while it rises.</param>
    /// <param name="time">The seconds for which it rises.</param>
    /// <param name="down_a">The downward acceleration while it falls.</param>
    /// <param name="tr">Where it lands, wherever that is by then. None lands on the spot.</param>
    /// <param name="callback">Runs on landing.</param>
    public void StartToJump(float speed, float up_a, float time, float down_a, Transform? tr = null, Action? callback = null)
    {
        var rise = new Arc(0, speed, up_a, time);
        var top = rise.HeightAt(time);
        var fallTime = MathF.Sqrt(2 * top / down_a);
        if (!float.IsFinite(fallTime))
        {
            VLogger.Error("{0} cannot jump: it would never come down from {1} at {2}", _scv.name, top, down_a);
            return;
        }

        (_arc, _fall, _timer) = (rise, fallTime > 0 ? new Arc(top, 0, -down_a, fallTime) : null, 0);
        (_pos, _tr, _t) = (_scv.pos, tr, time + fallTime);
        (_jump, _callback) = (true, callback);
    }

    public void Update(float deltaTime)
    {
        if (!_jump)
            return;
        _timer += deltaTime;
        if (_timer >= _arc.Duration && _fall is { } fall)
            (_timer, _arc, _fall) = (_timer - _arc.Duration, fall, null);

        _jump = _timer < _arc.Duration;
        if (_tr is { IsAlive: true })
            _pos = _jump && deltaTime < _t ? Vector3.Lerp(_pos, _tr.Position, deltaTime / _t) : _tr.Position;
        _t -= deltaTime;
        _scv.pos = _pos + Vector3.Up * _arc.HeightAt(_jump ? _timer : _arc.Duration);
        if (_jump)
            return;

        var callback = _callback;
        (_callback, _tr) = (null, null);
        callback?.Invoke();
    }

    public void Del()
    {
        (_jump, _scv, _callback, _tr) = (false, null, null, null);
        SCVMgr.Instance.RecycleMoveFlag(this);
    }

    /// <summary>A stretch of the jump under one acceleration.</summary>
    private readonly record struct Arc(float Height, float Speed, float Acceleration, float Duration)
    {
        public float HeightAt(float time) => Height + Speed * time + Acceleration * time * time / 2;
    }
}
