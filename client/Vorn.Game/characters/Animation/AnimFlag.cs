using Korva.Animation;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>
/// Loads an animator controller, binds it to a model's animator and drives that for the scripts. Until it is bound it keeps the
/// state, the "speed" and the warm and ride flags that it is given, and drops the rest.
/// </summary>
public sealed partial class AnimFlag : PartFlag
{
    private const int NoTrigger = -1;

    /// <summary>The id of the state whose trigger is left standing once it is reached.</summary>
    private const int HeldStateId = 9;

    /// <summary>How far into its state a character is taken up by a new model or controller.</summary>
    private const float ResumeAt = 0.9f;

    /// <summary>Whether <see cref="Update"/> follows the animator's state.</summary>
    public bool updateState;

    // None until a controller is bound.
    private Animator? _animator;

    // The current state; while unbound, the one to play at binding.
    private int _hash;

    // The state that has been asked for, and whether its trigger is still to be cleared.
    private int _playHash;
    private bool _stateSet;

    public bool canChangeState =>
        _animator is not null && (_hash == StateFlagUtil.StandID || _hash == StateFlagUtil.CityStandID);

    public bool canPlayHit => canChangeState && _c_mixValue == 0;

    /// <summary>Whether a controller is bound to an animator, without which an update has nothing to do.</summary>
    internal bool IsBound => _animator is not null;

    private DuckResult _animDr => Handle(0);

    public AnimFlag SetInfo(ILen iLen, ILoad iLoad, int resType)
    {
        Bind(iLen, iLoad, resType, handles: 1);
        (_hash, _playHash, _stateSet, updateState) = (0, 0, false, true);
        (_mixValue, _c_mixValue) = (null, 0);
        return this;
    }

    public void ReadyToWork(int animIndex) => Ask(animIndex);

    /// <summary>Lets go of the animator if the controller or the model is about to change.</summary>
    public void Knock(bool modelLoad)
    {
        if (load || modelLoad)
            _Knock();
    }

    /// <summary>Binds the controller to the model's animator, if either is new.</summary>
    public void Combine(bool modelLoad, Animator? anim)
    {
        if (!(load || modelLoad) || !_loading)
            return;
        CombineHandles();
        if (_animDr.ob is not { } loaded)
            return;
        if (anim is { IsAlive: true } && loaded is AnimatorController controller)
        {
            Attach(anim, controller);
            return;
        }

        VLogger.Error(
            "{0} isn't " + nameof(AnimatorController) + " or body has no Animator {1} {2}",
            _animDr.using_path, anim, loaded is AnimatorController);
        _animator = null;
        Owner.Crash("");
    }

    /// <summary>Jumps into a state, at the normalised time <paramref name="rate"/>. The speed is not used.</summary>
    public void PlayAnim(int newHash, float rate = 0, float speed = 1)
    {
        if (_animator is null)
        {
            _hash = newHash;
            return;
        }

        _animator.Play(newHash, rate);
        SetTriggerValue(NoTrigger);
        (_playHash, _stateSet) = (newHash, false);
    }

    /// <summary>Asks the controller for a state by setting "trigger" to its id. The current state is restarted.</summary>
    public void SetAnim(int newHash)
    {
        if (_animator is null || newHash == _hash)
        {
            PlayAnim(newHash);
            return;
        }

        var id = StateFlagUtil.Hash2ID(newHash);
        SetTriggerValue(id);
        (_playHash, _stateSet) = (newHash, id != HeldStateId);
    }

    /// <summary>Goes back to standing if the state is the current one or has been asked for.</summary>
    public void QuitAnim(int hash)
    {
        if (hash == _hash || hash == _playHash)
            SetAnim(StateFlagUtil.StandID);
    }

    public void Update(float deltaTime)
    {
        if (_animator is { IsAlive: false })
            _animator = null;
        if (_animator is not { } animator)
            return;
        if (_symbolSpeedIsChange)
            StepSymbolSpeed(deltaTime);
        if (_mixValue is { } target)
            StepMix(target, deltaTime);
        if (updateState)
            FollowState(animator);
    }

    public override void Dispose()
    {
        base.Dispose();
        (_earlyWarm, _earlyRide) = (null, null);
    }

    private protected override void _Knock()
    {
        if (_animator is { IsAlive: true })
            _animator.Controller = null;
        _animator = null;
        (_c_mixValue, _mixValue) = (_mixValue ?? _c_mixValue, null);
        ForgetDirection();
    }

    private protected override void Recycle() => SCVMgr.Instance.RecycleAnimFlag(this);

    private void Attach(Animator animator, AnimatorController controller)
    {
        // One set of calls serves every controller, whichever parameters it has.
        animator.WarnsOfUnknownNames = false;
        (animator.Culling, animator.Controller, animator.Speed) = (AnimatorCulling.AlwaysAnimate, controller, 1);
        _animator = animator;
        if (_earlyWarm is { } warm)
            SetInWarm(warm);
        if (_earlyRide is { } ride)
            SetInRide(ride);
        RefreshMix();
        PlayAnim(_hash, ResumeAt);
        _hash = 0;
    }

    /// <summary>Asks for the animator, whose state an update follows.</summary>
    internal void PrefetchAnimator() => Prefetch.Object(_animator, 128);

    private void FollowState(Animator animator)
    {
        _hash = animator.StateHash;
        if (!_stateSet || _hash != _playHash || animator.IsInTransition())
            return;
        (_playHash, _stateSet) = (0, false);
        SetTriggerValue(NoTrigger);
    }
}
