using RIR.SC;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR;

/// <summary>The character module: it makes, ticks and destroys the managers. The scripts tick the characters themselves.</summary>
public sealed class DuckModule : CAppModule
{
    public override void Init()
    {
        DuckLoadMgr.Init();
        SCVMgr.Init();
    }

    public override void Update()
    {
        DuckLoadMgr.Instance.Update(TimeHelper.curDeltaTime);
    }

    public override void Destroy()
    {
        SCVMgr.Instance.Destroy();
        DuckLoadMgr.Instance.Destroy();
    }
}
