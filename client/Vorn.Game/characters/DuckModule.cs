using RIR.NickUI;
using RIR.SC;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace RIR;

/// <summary>
/// The character module: it makes, ticks and destroys the managers. The scripts tick the characters themselves.
/// </summary>
public sealed class DuckModule : CAppModule
{
    public override void Init()
    {
        DuckLoadMgr.Init();
        SCVMgr.Init();
        NickMgr.Init();
    }

    public override void Update()
    {
        EasyDuck.Instance.Update();
        DuckLoadMgr.Instance.Update(TimeHelper.curDeltaTime);
        NickMgr.Instance!.Update(TimeHelper.curDeltaTime);
    }

    public override void Destroy()
    {
        NickMgr.Instance!.Destroy();
        SCVMgr.Instance.Destroy();
        DuckLoadMgr.Instance.Destroy();
    }
}
