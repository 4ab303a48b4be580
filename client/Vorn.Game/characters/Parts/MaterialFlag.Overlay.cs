using System.Diagnostics.CodeAnalysis;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

// The overlay is a second material, with which the model is drawn once more. It is no part of the look, and goes with the model.
public abstract partial class MaterialFlag
{
    private readonly AddMatFlag _addMatctl;
    private Material? _addMat;
    private bool _wantsOverlay;

    [AllowNull] private DuckResult _addMatlDr { get => Pooled.Held(field); set; }

    /// <summary>Loads an overlay by its string-table index. One that arrives before the part is complete is dropped.</summary>
    public void SetAddMat(int matDr)
    {
        _wantsOverlay = true;
        _addMatlDr.ReadyToWork(matDr);
    }

    /// <summary>Also holds back an overlay that is still on its way.</summary>
    public void RemoveAddMat()
    {
        _wantsOverlay = false;
        if (done)
            TakeOffOverlay();
    }

    private protected void BindOverlay(ILen iLen, int resType) =>
        _addMatlDr = DuckLoadMgr.Instance.GenDuckResult(iLen, _addMatctl, resType);

    private protected override void Recycle()
    {
        _addMatlDr.Del();
        _addMatlDr = null;
    }

    private void DisposeOverlay() => _addMatlDr.Dispose();

    private void OnAddMatComplete()
    {
        TakeOffOverlay();
        _addMatlDr.Combine();
        if (!done || !_wantsOverlay || _addMatlDr.duckMat is not { } variants)
            return;
        _addMat = variants.GetBaseMaterial(_choice.Shared);
        WearAll([mat, _addMat]);
    }

    private void TakeOffOverlay()
    {
        if (_addMat is null)
            return;
        WearAll([mat]);
        _addMatlDr.duckMat?.RestoreMaterial(_addMat);
        _addMat = null;
    }

    private void WearAll(Material?[] materials)
    {
        foreach (var render in m_master_render_list)
        {
            if (render.IsAlive)
                render.SharedMaterials = materials;
        }
        SyncMirrorMat(mat);
    }

    /// <summary>Keeps the overlay's answers out of the part's own count. An overlay that fails is simply not worn.</summary>
    private sealed class AddMatFlag(Action callFun) : ILoad
    {
        public void OK() => callFun();

        public void Crash(string log)
        {
        }
    }
}
