using RIR.SC.Flag;
using Vorn.VornEngine.Game;

namespace RIR.SC;

public sealed partial class Zealot
{
    private readonly List<SceneObject> _hiddenWeapons = [];
    private bool m_double_weapon;
    private Vector3 _wingScale;
    private Vector3 _wingPosition;
    private (int Shader, float Time, float Delay)? _born;

    public void SetWingScale(float x, float y, float z)
    {
        _wingScale = new Vector3(x, y, z);
        _wing.model?.Transform.LocalScale = _wingScale;
    }

    public void SetWingLocalPos(float x, float y, float z)
    {
        _wingPosition = new Vector3(x, y, z);
        _wing.model?.Transform.LocalPosition = _wingPosition;
    }

    /// <summary>Fades the body in after every assembly from now on.</summary>
    public void SetBorn(int shader, float time, float delay) => _born = (shader, time, delay);

    /// <summary>Switches off the weapons that are modelled into the body, for as long as the character has that body.</summary>
    public void HideDefaultWeapon()
    {
        foreach (var weapon in (ReadOnlySpan<string>)[SCDefine.defaultWeapon, SCDefine.defaultWeapon2])
        {
            if (FindBone(weapon)?.SceneObject is not { ActiveSelf: true } found)
                continue;
            found.SetActive(false);
            _hiddenWeapons.Add(found);
        }
    }

    /// <summary>Scripts call it, and there is nothing to hide.</summary>
    public void HideUIEffect()
    {
    }

    private protected override bool _Combine()
    {
        var wasMounted = IsMounted;
        _Knock();
        TakeNewParts();
        if (modelGo is not { } body)
            return false;

        _standingHeight = PlaceBody(body, _avatar);
        _anim.Combine(_avatar.modelLoad, _avatar.anim);
        _anim.SetRideType(_rideType);
        return HangWing() & HangWeapons() & PlaceMount(wasMounted);
    }

    private protected override void OnAssembled()
    {
        if (_born is var (shader, time, delay))
            _avatar.SetBorn(shader, time, delay);
        _move.ResetMoveTo();
    }

    /// <summary>Takes every part off the others, so that none goes back to the loader with a second inside it.</summary>
    private void _Knock()
    {
        // The loader's pool is inactive, which restarts the trail and the particles of the weapon that swings.
        foreach (var part in (ReadOnlySpan<ModelFlag>)[_weapon1, _weapon1Effect])
            part.model?.Transform.SetParent(DuckLoadMgr.Instance.cachePool);
        foreach (var part in (ReadOnlySpan<ModelFlag>)[_weapon2, _weapon1Effect_copy, _weapon1_copy, _wing, _avatar])
            part.model?.Transform.SetParent(Root, keepWorldPose: false);
        _ride.model?.SetActive(true);
        _backTr = null;
    }

    private void TakeNewParts()
    {
        if (_avatar.modelLoad)
            ShowDefaultWeapons();
        _anim.Knock(_avatar.modelLoad);
        _wingAnim.Knock(_wing.modelLoad);
        _rideAnim.Knock(_ride.modelLoad);
        NoteRideAnimator();
        foreach (var part in _parts)
        {
            if (part is not ModelFlag visual)
                continue;
            visual.Knock();
            visual.Combine();
        }
    }

    private bool HangWing()
    {
        if (_wing.model is not { } wing)
            return true;
        if (!Hang(wing, SCDefine.back, SCDefine.backAlt))
            return false;

        wing.Transform.SetLocalPose(_wingPosition, Quaternion.Identity, _wingScale);
        if (wing.Transform.Find("Shield") is { } shield)
        {
            shieldGo = shield.SceneObject;
            shieldGo.SetActive(false);
        }
        _wingAnim.Combine(_wing.modelLoad, _wing.anim);
        return true;
    }

    private bool HangWeapons()
    {
        var whole = Hang(_weapon1.model, SCDefine.oneWeapon, SCDefine.oneWeaponAlt)
            & Hang(_weapon2.model, SCDefine.twoWeapon, SCDefine.twoWeaponAlt)
            & Hang(_weapon1Effect.model, SCDefine.oneWeapon, SCDefine.oneWeaponAlt)
            & HangMirrored(_weapon1Effect_copy.model)
            & HangMirrored(_weapon1_copy.model);
        ShowWeapons(true);
        return whole;
    }

    private bool HangMirrored(SceneObject? part)
    {
        if (!Hang(part, SCDefine.oneWeapon_copy))
            return false;
        if (m_double_weapon)
            part?.Transform.SetLocalPose(Vector3.Zero, Quaternion.FromEuler(180, 0, 0), new Vector3(1, -1, 1));
        return true;
    }

    /// <summary>False when there is a part and no bone for it.</summary>
    private bool Hang(SceneObject? part, string bone, string? fallback = null)
    {
        if (part is null)
            return true;
        if ((FindBone(bone) ?? FindBone(fallback)) is not { } found)
            return false;
        part.Transform.Hang(found);
        return true;
    }

    private Transform? FindBone(string? bone) =>
        bone is not null && modelGo is { } body ? DuckUtils.FindTr(body.Transform, bone) : null;

    /// <summary>The weapons that a rider puts away. The left arm's stays.</summary>
    private void ShowWeapons(bool shown)
    {
        _weapon1.model?.SetActive(shown);
        _weapon1Effect.model?.SetActive(shown);
        _weapon1_copy.model?.SetActive(shown);
        _weapon1Effect_copy.model?.SetActive(shown && _weapon1_copy.model is not null);
    }

    /// <summary>The body goes on to another character, who may have no weapon but these.</summary>
    private void ShowDefaultWeapons()
    {
        foreach (var weapon in _hiddenWeapons)
        {
            if (weapon.IsAlive)
                weapon.SetActive(true);
        }
        _hiddenWeapons.Clear();
    }
}
