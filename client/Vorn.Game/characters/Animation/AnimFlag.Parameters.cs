using Korva.Animation;

namespace RIR.SC.Flag;

// The scripts pass a time with most values. Blends have lengths of their own, so it is not used.
public sealed partial class AnimFlag
{
    private const float _constMixTime = 0.1f;
    private const float UnsetDir = -10000;
    private const float SameDirWithin = 0.06f;
    private const float SlowSymbolChange = 0.25f;
    private const float QuickSymbolChange = 0.01f;

    private readonly List<(string Name, float Value)> cacheParameters = [];
    private readonly List<(string Name, int Value)> _cachedIntegers = [];

    // "speed": its value, and the target, start and age of the blend that is running.
    private float _c_mixValue;
    private float? _mixValue;
    private float _mixBegValue;
    private float _mixTimer;

    // "symbolSpeed", likewise.
    private float _nowSymbolSpeed;
    private bool _symbolSpeedIsChange;
    private float _beginSymbolSpeed;
    private float _targetSymbolSpeed;
    private float _symbolSpeedTransTime;
    private float _nowTransTime;

    private float _lastDir = UnsetDir;
    private float _nowDir = UnsetDir;

    // Given before a controller was bound.
    private bool? _earlyWarm;
    private bool? _earlyRide;

    /// <summary>Blends "speed" to the value.</summary>
    public void SetMixValue(float value, float time = 0)
    {
        // A steered character asks every frame, and a blend that began again each time would never leave its start.
        if (_animator is null || value == _c_mixValue)
            (_c_mixValue, _mixValue) = (value, null);
        else if (value != _mixValue)
            (_mixValue, _mixBegValue, _mixTimer) = (value, _c_mixValue, 0);
    }

    public void RefreshMix() => _animator?.SetFloat(SCDefine.SpeedStr, _c_mixValue);

    /// <summary>The speed of playback.</summary>
    public void SetSimpleSpeed(float value, float time = 0) => _animator?.Speed = value;

    public void SetTriggerValue(int trigger) => _animator?.SetInteger(SCDefine.TriggerStr, trigger);

    public void SetEnemyIsMan(float value, float time = 0) => _animator?.SetFloat(SCDefine.EnemyIsMan, value);

    public void SetInToFight(bool value, float time = 0) => _animator?.SetBool(SCDefine.InToFightStr, value);

    public void SetRideType(int value, float time = 0) => _animator?.SetInteger(SCDefine.RideTypeStr, value);

    public void SetInWarm(bool value, float time = 0) => SetOrKeep(SCDefine.InWarmStr, value, out _earlyWarm);

    public void SetInRide(bool value, float time = 0) => SetOrKeep(SCDefine.InRideStr, value, out _earlyRide);

    public void SetDirValue(float value, float time = 0)
    {
        if (_animator is null)
            return;
        _animator.SetFloat(SCDefine.DirStr, value);
        if (_nowDir > -1)
            _lastDir = _nowDir;
        _nowDir = value;
    }

    /// <summary>Eases "symbolSpeed" to the value, or all but snaps it when the direction has just changed.</summary>
    public void SetSymbolSpeedValue(float value, float time = 0)
    {
        if (_animator is null || value == _nowSymbolSpeed)
            return;
        (_symbolSpeedIsChange, _beginSymbolSpeed, _targetSymbolSpeed, _nowTransTime) = (true, _nowSymbolSpeed, value, 0);
        _symbolSpeedTransTime = MathF.Abs(_lastDir - _nowDir) <= SameDirWithin ? SlowSymbolChange : QuickSymbolChange;
    }

    /// <summary>Puts the parameters back to those of a character who stands still.</summary>
    public void ResetReviveParameters()
    {
        if (_animator is null)
            return;
        (_c_mixValue, _mixValue) = (0, null);
        ForgetDirection();
        RefreshMix();
        SetTriggerValue(NoTrigger);
        _animator.SetFloat(SCDefine.DirStr, 0);
        _animator.SetFloat(SCDefine.SymbolSpeedStr, 0);
        SetInToFight(false);
        SetInWarm(false);
        SetInRide(false);
    }

    /// <summary>Keeps every value but the triggers for <see cref="ResetParameters"/>.</summary>
    public void CacheParameters()
    {
        if (_animator is null)
            return;
        cacheParameters.Clear();
        _cachedIntegers.Clear();
        for (var i = 0; i < _animator.Parameters.Count; i++)
        {
            var (name, kind, _) = _animator.Parameters[i];
            if (kind == ParameterKind.Float)
                cacheParameters.Add((name, _animator.GetFloat(name)));
            else if (kind != ParameterKind.Trigger)
                _cachedIntegers.Add((name, _animator.GetInteger(name)));
        }
    }

    public void ResetParameters()
    {
        foreach (var (name, value) in cacheParameters)
            _animator?.SetFloat(name, value);
        foreach (var (name, value) in _cachedIntegers)
            _animator?.SetInteger(name, value);
    }

    private void SetOrKeep(string name, bool value, out bool? early)
    {
        _animator?.SetBool(name, value);
        early = _animator is null ? value : null;
    }

    private void ForgetDirection() => (_lastDir, _nowDir, _nowSymbolSpeed, _symbolSpeedIsChange) = (UnsetDir, UnsetDir, 0, false);

    private void StepSymbolSpeed(float deltaTime)
    {
        _nowTransTime += deltaTime;
        _symbolSpeedIsChange = _nowTransTime < _symbolSpeedTransTime;
        _nowSymbolSpeed = _symbolSpeedIsChange
            ? float.Lerp(_beginSymbolSpeed, _targetSymbolSpeed, _nowTransTime / _symbolSpeedTransTime)
            : _targetSymbolSpeed;
        _animator!.SetFloat(SCDefine.SymbolSpeedStr, _nowSymbolSpeed);
    }

    private void StepMix(float target, float deltaTime)
    {
        if (_mixTimer >= _constMixTime)
            (_c_mixValue, _mixValue) = (target, null);
        else
            _c_mixValue = float.Lerp(_mixBegValue, target, _mixTimer / _constMixTime);
        _mixTimer += deltaTime;
        RefreshMix();
    }
}
