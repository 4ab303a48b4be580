using System.Diagnostics.CodeAnalysis;
using RIR.SC.Flag;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>
/// The character of players and most creatures. A body carries weapons, their effects and wings on its bones, and sits on a
/// mount while it rides; each of them is loaded apart, as are the three animator controllers.
/// </summary>
public sealed partial class Zealot : SCV
{
    private const float EffectOffsetUnit = 0.0001f;

    // The parts that each frame reads come first among the fields, next to the placement that it reads too, so that a crowd's
    // frame fetches fewer cache lines of each character.
    [AllowNull] private AnimFlag _anim { get => Pooled.Held(field); set; }
    [AllowNull] private AnimFlag _rideAnim { get => Pooled.Held(field); set; }
    [AllowNull] private MoveFlag _move { get => Pooled.Held(field); set; }

    // Every part, in the order of release: controllers before their models, and the body after what hangs on it.
    private readonly List<PartFlag> _parts = [];

    internal Zealot()
    {
    }

    public SceneObject? modelGo => _avatar.model;

    public AvatarFlag avatar => _avatar;

    /// <summary>The child "Shield" of the last wing that had one. Every assembly switches it off.</summary>
    public SceneObject? shieldGo { get; private set; }

    /// <summary>Only the part along the ground counts, so it never tilts.</summary>
    public override Vector3 dir
    {
        get => base.dir;
        set
        {
            var flat = value with { Y = 0 };
            if (flat.Length() > 0.001f)
                base.dir = flat;
        }
    }

    private protected override int _num => _parts.Count;

    [AllowNull] private AvatarFlag _avatar { get => Pooled.Held(field); set; }
    [AllowNull] private AvatarFlag _weapon1 { get => Pooled.Held(field); set; }
    [AllowNull] private AvatarFlag _weapon2 { get => Pooled.Held(field); set; }
    [AllowNull] private EffectFlag _weapon1Effect { get => Pooled.Held(field); set; }
    [AllowNull] private EffectFlag _weapon1Effect_copy { get => Pooled.Held(field); set; }
    [AllowNull] private AvatarFlag _weapon1_copy { get => Pooled.Held(field); set; }
    [AllowNull] private AvatarFlag _wing { get => Pooled.Held(field); set; }
    [AllowNull] private AvatarFlag _ride { get => Pooled.Held(field); set; }
    [AllowNull] private AnimFlag _wingAnim { get => Pooled.Held(field); set; }

    public override byte GetSCVType() => SCDefine.ZealotType;

    public override SCV SetInfo(int resType)
    {
        var pools = SCVMgr.Instance;
        (_rideAnim, _wingAnim, _anim) = (Anim(), Anim(), Anim());
        (_weapon1, _weapon2, _weapon1Effect, _weapon1Effect_copy) = (Avatar(), Avatar(), Effect(), Effect());
        (_weapon1_copy, _wing, _ride, _avatar) = (Avatar(), Avatar(), Avatar(), Avatar());
        _rideAnim.updateState = false;
        (_rideAnimated, _rideMixKept) = (_rideAnim.IsBound, float.NaN);
        _move = pools.GenMoveFlag(this);
        (inRide, _rideType, _born) = (false, 0, null);
        (_wingScale, _wingPosition) = (Vector3.One, Vector3.Zero);
        return base.SetInfo(resType);

        AnimFlag Anim() => Add(pools.GenAnimFlag(this, this, resType));
        AvatarFlag Avatar() => Add(pools.GenAvatarFlag(this, this, resType));
        EffectFlag Effect() => Add(pools.GenEffectFlag(this, this, resType));
    }

    public override void Update(float deltaTime)
    {
        if (IsReleased)
            return;
        PrefetchParts();
        // A walk has usually asked for the parts already, which makes what they lead to near at hand.
        PrefetchDeeperOwnParts();
        _anim.PrefetchAnimator();
        _anim.Update(deltaTime);
        if (_rideAnimated)
        {
            _rideAnim.Update(deltaTime);
            NoteRideAnimator();
        }
        _move.Update(deltaTime);
        base.Update(deltaTime);
    }

    private protected override void AskParts(OB ob)
    {
        m_double_weapon = ob.oneWeaponPath_copy != 0;
        _weapon1.ReadyToWork(ob.oneWeaponPath, ob.oneWeaponMatPath);
        _weapon2.ReadyToWork(ob.twoWeaponPath, ob.twoWeaponMatPath);
        _weapon1Effect.ReadyToWork(ob.oneWeaponEffectPath, Vector3.Zero);
        _weapon1Effect_copy.ReadyToWork(ob.oneWeaponEffectPath_copy, ob.oneWeaponEffectPos * EffectOffsetUnit);
        _weapon1_copy.ReadyToWork(ob.oneWeaponPath_copy, ob.oneWeaponMatPath_copy);
        _wing.ReadyToWork(ob.wingPath, ob.wingMatPath);
        _ride.ReadyToWork(ob.ridePath, ob.rideMatPath);
        _avatar.ReadyToWork(ob.modelPath, ob.matPath);
        _anim.ReadyToWork(ob.animPath);
        _wingAnim.ReadyToWork(ob.wingAnimPath);
        _rideAnim.ReadyToWork(ob.rideAnimPath);
    }

    private protected override void _Dispose()
    {
        _Knock();
        ShowDefaultWeapons();
        foreach (var part in _parts)
            part.Dispose();
    }

    private protected override void DelParts()
    {
        _Knock();
        ShowDefaultWeapons();
        foreach (var part in _parts)
            part.Del();
        _parts.Clear();
        _move.Del();
        _avatar = _weapon1 = _weapon2 = _weapon1_copy = _wing = _ride = null!;
        _anim = _wingAnim = _rideAnim = null!;
        (_rideAnimated, _rideMixKept) = (false, float.NaN);
        (_weapon1Effect, _weapon1Effect_copy, _move, shieldGo) = (null, null, null, null);
    }

    // In a crowd each of these waits for memory, one after the other, unless they are all asked for first.
    private void PrefetchParts()
    {
        PrefetchOwnParts();
        Prefetch.Object(_anim, 128);
        if (_rideAnimated)
            Prefetch.Object(_rideAnim, 128);
        Prefetch.Object(_move, 128);
    }

    private void NoteRideAnimator() => _rideAnimated = _rideAnim.IsBound;

    /// <summary>Gives the mount the blend that it has been spared since it lost its controller, before it gets one.</summary>
    private void HandRideMixOver()
    {
        if (float.IsNaN(_rideMixKept))
            return;
        _rideAnim.SetMixValue(_rideMixKept);
        _rideMixKept = float.NaN;
    }

    private T Add<T>(T part) where T : PartFlag
    {
        _parts.Add(part);
        return part;
    }
}
