using QKeep;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>A model with its material: a body, a weapon, a wing or a mount.</summary>
public sealed class AvatarFlag : MaterialFlag
{
    /// <summary>The last request brings a new model, and not just a new material.</summary>
    public bool modelLoad => _modelDr.load;

    public ElementList? elementList { get; private set; }

    private protected override DuckResult _matDr => Handle(1);

    private DuckResult _modelDr => Handle(0);

    public AvatarFlag SetInfo(ILen iLen, ILoad iLoad, int resType)
    {
        Bind(iLen, iLoad, resType, handles: 2);
        BindOverlay(iLen, resType);
        return this;
    }

    /// <summary>Takes string-table indices. A model without a material is only shown: it has no animator and no size.</summary>
    public void ReadyToWork(int modelIndex, int matIndex) => Ask(modelIndex, matIndex);

    /// <summary>Fades the model in with a shader that has a "_TintColor", and then puts on a copy of its own material.</summary>
    public void SetBorn(int shader, float time, float delay) => StartFade<BornPro>(shader, time, delay);

    private protected override void Assemble()
    {
        if (TakeModel(_modelDr) is not { } taken || !TakeMaterial())
            return;

        var info = AvatarInfo.Of(taken);
        (anim, elementList) = (info.anim, taken.GetComponent<ElementList>());
        if (info.renders is null)
        {
            Refuse("({0}) no render", _modelDr);
            return;
        }

        m_master_render_list.Clear();
        m_master_render_list.AddRange(info.renders);
        SyncMirrorMat(mat, taken.Transform);
        Wear(mat);
    }

    private protected override void _Knock()
    {
        base._Knock();
        elementList = null;
    }

    private protected override void Recycle()
    {
        base.Recycle();
        SCVMgr.Instance.RecycleAvatarFlag(this);
    }
}
