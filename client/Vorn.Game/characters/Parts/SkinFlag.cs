using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>
/// A material for one renderer that the scripts supply. Combining only loads it: the renderer gets it with the next change of
/// variant, overlay or fade.
/// </summary>
public sealed class SkinFlag : MaterialFlag
{
    private protected override DuckResult _matDr => Handle(0);

    public SkinFlag SetInfo(ILen iLen, ILoad iLoad)
    {
        Bind(iLen, iLoad, DuckDefine.ResType_Normal, handles: 1);
        BindOverlay(iLen, DuckDefine.ResType_Normal);
        return this;
    }

    /// <summary>Takes over the object's renderer. <see cref="ModelFlag.Knock"/> lets go of it again.</summary>
    public void Reset(SceneObject go)
    {
        var render = go.GetComponent<Renderer>();
        (model, mat) = (go, render?.SharedMaterial);
        m_master_render_list.Clear();
        if (render is not null)
            m_master_render_list.Add(render);
    }

    public void ReadyToWork(int matIndex) => Ask(matIndex);

    private protected override void Assemble() => TakeMaterial();

    private protected override void Recycle()
    {
        base.Recycle();
        SCVMgr.Instance.RecycleSkinFlag(this);
    }
}
