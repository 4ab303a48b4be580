using RIR.SC.Flag;
using Vorn.VornEngine.Game;

namespace RIR.SC;

public partial class SCV
{
    private Action? _callback;
    private bool _loading;
    private bool _crash;
    private int _count;

    // The size that the look asks for; 0 takes the model's.
    private float _s_height;
    private float _s_radius;

    /// <summary>The number of parts that report to it.</summary>
    private protected virtual int _num => 0;

    /// <summary>
    /// Starts loading a look, and puts it on in one go when every part is there; until then the old one stays. A look that
    /// is replaced before that never calls back. One that fails calls back, and then leaves the character without parts.
    /// </summary>
    public void ReadyToWork(OB ob)
    {
        Pooled.Held(_root);
        (_loading, _crash, _count) = (false, false, 0);
        (_callback, _s_height, _s_radius) = (ob.callback, ob.height, ob.radius);
        AskParts(ob);
        SCVMgr.Instance.RecycleOB(ob);
        _loading = true;
        _Done();
    }

    /// <summary>A part is complete.</summary>
    public void OK()
    {
        _count++;
        _Done();
    }

    /// <summary>A part has failed.</summary>
    public void Crash(string log) => _crash = true;

    /// <summary>Releases the look, and any that is on its way. The character stays.</summary>
    public void Dispose()
    {
        _Dispose();
        ForgetLook();
        (height, radius) = (DefaultHeight, DefaultRadius);
    }

    private protected virtual void AskParts(OB ob)
    {
    }

    /// <summary>Puts the parts together, and answers whether they made a whole.</summary>
    private protected virtual bool _Combine() => true;

    /// <summary>Runs after the look's callback, unless that has released the character.</summary>
    private protected virtual void OnAssembled()
    {
    }

    /// <summary>Releases what the parts have loaded.</summary>
    private protected virtual void _Dispose()
    {
    }

    private protected virtual void DelParts()
    {
    }

    /// <summary>Stands the body under the character and takes its size. Answers the height, unscaled.</summary>
    private protected float PlaceBody(SceneObject model, AvatarFlag avatar)
    {
        model.Transform.Hang(Root);
        avatar.CalcSize();
        height = _s_height != 0 ? _s_height : avatar.height;
        radius = _s_radius != 0 ? _s_radius : avatar.radius;
        return _height;
    }

    private void _Done()
    {
        if (!_loading || _count != _num)
            return;
        _loading = false;
        if (!_Combine())
            _crash = true;
        DuckUtils.ApplyLayer(Root, _layer);

        // Bones that were remembered belong to the old look, and the callback is where the scripts look for the new ones.
        _mountDic?.Clear();
        var callback = _callback;
        _callback = null;
        if (callback is not null)
            Log.Guard(callback);

        // A callback that asks for another look, or releases the character, has cleared the mark. A mark on a look
        // that is still loading is that look's own, and waits for its callback.
        if (_crash && !_loading)
            Dispose();
        if (!IsReleased)
            OnAssembled();
    }

    private void ForgetLook()
    {
        (_callback, _loading, _crash) = (null, false, false);
        _mountDic?.Clear();
    }
}
