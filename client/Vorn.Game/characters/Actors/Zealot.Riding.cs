using RIR.SC.Flag;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.SC;

public sealed partial class Zealot
{
    /// <summary>The share of its height by which a rider rises above the saddle.</summary>
    private const float SeatedShare = 0.6f;

    // The saddle of the mount in use.
    private Transform? _backTr;
    private float _standingHeight;
    private int _rideType;

    /// <summary>Whether it is to ride. It outlasts changes of look, and waits for one that has a mount.</summary>
    public bool inRide { get; private set; }

    private bool IsMounted => inRide && _backTr is not null;

    /// <param name="value">Whether to ride.</param>
    /// <param name="setStand">On dismounting, also tells the body's animator.</param>
    public void Ride(bool value, bool setStand = false)
    {
        if (value == inRide)
            return;
        inRide = value;
        ApplyRide(setStand);
    }

    public void SetRideType(int value, float time = 0)
    {
        _rideType = value;
        _anim.SetRideType(value, time);
    }

    public void CheckRide()
    {
        VLogger.Error("inRide:{0}", inRide);
        VLogger.Error("rideGo:{0}", _ride.model);
        VLogger.Error("model:{0}", modelGo);
    }

    /// <summary>False when there is a mount and it has no saddle.</summary>
    private bool PlaceMount(bool wasMounted)
    {
        if (_ride.model is not { } mount)
        {
            // Without a mount, dismounting no longer reaches the animator.
            if (wasMounted)
                _anim.SetInRide(false);
            return true;
        }

        mount.Transform.Hang(Root);
        HandRideMixOver();
        _rideAnim.Combine(_ride.modelLoad, _ride.anim);
        NoteRideAnimator();
        _backTr = DuckUtils.FindTr(mount.Transform, SCDefine.rideBack);
        ApplyRide(setStand: false);
        return _backTr is not null;
    }

    private void ApplyRide(bool setStand)
    {
        if (_backTr is not { } saddle || _ride.model is not { } mount || modelGo is not { } body)
            return;

        // The body's animator starts afresh if it is inside the mount when that is switched off.
        _anim.CacheParameters();
        ShowWeapons(!inRide);
        mount.SetActive(inRide);
        body.Transform.SetParent(inRide ? saddle : Root, keepWorldPose: false);
        _anim.ResetParameters();
        if (inRide || setStand)
            _anim.SetInRide(inRide);

        // Measured inside the character, which may be scaled or hidden.
        height = inRide ? _standingHeight * SeatedShare + Root.InverseTransformPoint(saddle.Position).Y : _standingHeight;
        if (!inRide)
            return;
        _rideAnim.RefreshMix();
        _rideAnim.PlayAnim(StateFlagUtil.StandID);
    }
}
