/*
 * A look runs from ReadyToWork through AskParts to the avatar; once that has reported, the base
 * class calls _Combine to hang the model under the root. The jump runs beside this, stepped by
 * Update. SetInfo must come first, as it creates both parts, and DelParts drops them.
 */
using System.Diagnostics.CodeAnalysis;
using RIR.SC.Flag;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>A character of one model that can jump, such as a thrown thing or dropped loot.</summary>
public sealed class Larva : SCV
{
    private Vector3 _modelPos;

    internal Larva()
    {
    }

    /// <summary>
    /// Only the avatar is asked to load, so one report completes the look.
    /// </summary>
    private protected override int _num => 1;

    [AllowNull] private AvatarFlag _avatar { get => Pooled.Held(field); set; }

    [AllowNull] private JumpFlag _jump { get => Pooled.Held(field); set; }

    public override byte GetSCVType() => SCDefine.LarvaType;

    public override SCV SetInfo(int resType)
    {
        _avatar = SCVMgr.Instance.GenAvatarFlag(this, this, resType);
        _jump = SCVMgr.Instance.GenJumpFlag(this);
        // The object is pooled, and its last user's offset would otherwise remain.
        _modelPos = Vector3.Zero;
        return base.SetInfo(resType);
    }

    public override void Update(float deltaTime)
    {
        // DelParts has cleared the jump by then. The base repeats the test, which covers a release
        // during the jump's step.
        if (IsReleased)
            return;
        _jump.Update(deltaTime);
        base.Update(deltaTime);
    }

    /// <inheritdoc cref="JumpFlag.StartToJump"/>
    public void StartToJump(float speed, float up_a, float time, float down_a, Transform? tr = null, Action? callback = null) =>
        _jump.StartToJump(speed, up_a, time, down_a, tr, callback);

    public void SetModelLocalPosition(float x, float y, float z)
    {
        // Remembered because the model may not be there yet; _Combine applies it then.
        _modelPos = new Vector3(x, y, z);
        _avatar.model?.Transform.LocalPosition = _modelPos;
    }

    private protected override void AskParts(OB ob) => _avatar.ReadyToWork(ob.modelPath, ob.matPath);

    private protected override bool _Combine()
    {
        _avatar.Knock();
        _avatar.Combine();
        // Answering false marks the look as failed, and it is disposed of after its callback.
        if (_avatar.model is not { } model)
            return false;
        PlaceBody(model, _avatar);
        model.Transform.LocalPosition = _modelPos;
        return true;
    }

    private protected override void _Dispose() => _avatar.Dispose();

    private protected override void DelParts()
    {
        _avatar.Del();
        _jump.Del();
        (_avatar, _jump) = (null, null);
    }
}
