/*
 * Passes the scripts' calls on to the flags that do the work: the body's animator, the mount's
 * animator, the movement and the visible parts. The flags are there only between SetInfo and
 * DelParts, so calls belong in that span. Most animator calls reach the body alone; the blend and
 * the simple speed also go to the mount while its animator is bound.
 */
using RIR.SC.Flag;

namespace RIR.SC;

// What the scripts ask of the flags, through the character.
public sealed partial class Zealot
{
    public bool canPlayHit => _anim.canPlayHit;

    public bool canChangeState => _anim.canChangeState;

    public bool moving => _move.moving;

    public void PlayAnim(int newHash, float rate = 0, float speed = 1) => _anim.PlayAnim(newHash, rate, speed);

    public void SetAnim(int newHash) => _anim.SetAnim(newHash);

    public void QuitAnim(int hash) => _anim.QuitAnim(hash);

    public void SetTriggerValue(int trigger) => _anim.SetTriggerValue(trigger);

    public void SetDirValue(float value, float time = 0) => _anim.SetDirValue(value, time);

    public void SetEnemyIsMan(float value, float time = 0) => _anim.SetEnemyIsMan(value, time);

    public void SetSymbolSpeedValue(float value, float time = 0) => _anim.SetSymbolSpeedValue(value, time);

    public void SetInToFight(bool value, float time = 0) => _anim.SetInToFight(value, time);

    public void SetInWarm(bool value, float time = 0) => _anim.SetInWarm(value, time);

    /// <summary>
    /// Calls ResetReviveParameters, not the animator's own ResetParameters, which ApplyRide pairs
    /// with CacheParameters when the body changes its parent.
    /// </summary>
    public void ResetParameters() => _anim.ResetReviveParameters();

    public void SetMixValue(float value, float time = 0)
    {
        _anim.SetMixValue(value, time);

        // A walk asks in every frame. A mount without its controller would only keep the last value for its binding, which
        // is handed to it then.
        if (_rideAnimated)
            _rideAnim.SetMixValue(value, time);
        else
            _rideMixKept = value;
    }

    /// <summary>
    /// Unlike the blend, a speed given while the mount has no controller is not kept for it; the
    /// mount follows from the first call after its animator is noted as bound.
    /// </summary>
    public void SetSimpleSpeed(float value, float time = 0)
    {
        _anim.SetSimpleSpeed(value, time);
        if (_rideAnimated)
            _rideAnim.SetSimpleSpeed(value, time);
    }

    public void SetMoveSpeed(float speed) => _move.ChangeSpeed(speed);

    public void MoveTo(Vector3 dest, Action? callback = null, bool isLockDir = false)
    {
        // A walk turns the body and starts the run animation.
        PrefetchParts();
        _move.MoveTo(dest, callback, isLockDir);
    }

    public void OnlyMoveTo(Vector3 dest, Action? callback = null, bool isLockDir = false) =>
        _move.OnlyMoveTo(dest, callback, isLockDir);

    public void MoveList(Vector3[]? dest, Action? callback = null) => _move.MoveList(dest, callback);

    public void Shift(Vector3 dest, float time, Action? callback = null) => _move.Shift(dest, time, callback);

    public void Stop() => _move.Stop();

    public void ForceStop() => _move.ForceStop();

    public void SetAddMat(int matDir) => _avatar.SetAddMat(matDir);

    public void RemoveAddMat() => _avatar.RemoveAddMat();

    public void SetShader(int shader, bool shared, bool flash) => _avatar.SetShader(shader, shared, flash);

    public void SetRideShader(int shader, bool shared, bool flash) => _ride.SetShader(shader, shared, flash);

    public void SetWingShader(int shader, bool shared, bool flash) => _wing.SetShader(shader, shared, flash);

    /// <summary>
    /// Covers body, mount, wings and the three weapon parts. The two weapon effects are EffectFlags
    /// and are not reached.
    /// </summary>
    public void SetAllShader(int shader, bool shared, bool flash)
    {
        foreach (var part in (ReadOnlySpan<AvatarFlag>)[_avatar, _ride, _wing, _weapon1, _weapon2, _weapon1_copy])
            part.SetShader(shader, shared, flash);
    }

    public void SetRideInt(string name, int value) => _ride.SetInt(name, value);

    public void SetWingInt(string name, int value) => _wing.SetInt(name, value);

    /// <summary>
    /// Goes to the body at once and is not stored here, whereas SetBorn is kept in _born and
    /// applied again after every assembly.
    /// </summary>
    public void SetDisAppear(int shader, float time, float delay) => _avatar.SetDisAppear(shader, time, delay);
}
